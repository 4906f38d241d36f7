/*
 * Keeps pictures of buildings and places as full-width character grids, with no mirrored halves.
 * Two of them leave the surroundings transparent with dots, and two paint sky and ground across
 * the whole rectangle. GridPicture checks palettes and rows when the class is initialised and
 * makes pixels when PictureCatalogue.Build asks for them. Letters have a meaning only within one
 * picture: w is the cream wall of Cottage but a light blue in Castle.
 */
namespace Tessellio.ArtGen.Pictures;

/// <summary>Hand-drawn buildings and places.</summary>
public static class Places
{
    /// <summary>
    /// The chimney, the placing of the windows and the s shading on the right wall differ from side
    /// to side, which is why the rows are complete. The last row is h from edge to edge, so the
    /// ground closes the bottom although the air above is transparent.
    /// </summary>
    public static readonly GridPicture Cottage = new("cottage", "k=3a2a2a r=d2483a d=a03028 w=f4e4c4 s=d8c49c b=8a5a34 y=ffd860 g=5cae4a h=3e8a34 c=9a9aa8 e=70707c", """
        ..............kkk.......
        ..............kck.......
        ........kkkkkkkck.......
        .......krrrrrrkck.......
        ......krrrrrrrrrrk......
        .....krrrrrrrrrrrrk.....
        ....krrrrrrrrrrrrrrk....
        ...krrrrrrrrrrrrrrrrk...
        ..kddddddddddddddddddk..
        .kkkkkkkkkkkkkkkkkkkkkk.
        ...kwwwwwwwwwwwwwwwwk...
        ...kwkkkkwwwwwkkkkwwk...
        ...kwkyykwkkkwkyykwwk...
        ...kwkyykwkbbkkyykwsk...
        ...kwkkkkwkbbkkkkkwsk...
        ...kwwwwwwkbykwwwwwsk...
        ...kwwwwwwkbbkwwwwssk...
        .hgksssssskbbkssssssgh..
        hgggkkkkkkkkkkkkkkkggggh
        hhhhhhhhhhhhhhhhhhhhhhhh
        """);

    /// <summary>
    /// Both flags fly to the right of their poles and the d shading lies on the right of the walls;
    /// a mirrored half would turn one flag round and shade both sides.
    /// </summary>
    public static readonly GridPicture Castle = new("castle", "k=2a2a3a s=b8bcc8 d=8a8ea0 l=dfe2ea b=6a4a2a r=d83a4a y=ffd860 g=5cae4a h=3e8a34 w=8ad0f0", """
        ................................
        .......kk..............kk.......
        .......krk.............krk......
        .......krrk............krrk.....
        .......kkk.............kkk......
        ......kk.kk...........kk.kk.....
        .....k.k.k.k.........k.k.k.k....
        .....kkkkkkk..k.k.k..kkkkkkk....
        .....kslllsk.kkkkkkk.kslllsk....
        .....ksskssk.kslllsk.ksskssk....
        .....ksskssk.kssssdk.ksskssk....
        .k.k.ksssssk.kskksdk.ksssssk.k.k
        .kkkkksssssk.kskksdk.ksssssk.kkk
        .ksssksssssk.kssssdk.ksssssksssk
        .ksssssssssskksssssskssssssssssk
        .ksssssssssssssssssssssssssssdsk
        .kssskksssssssskkssssssskksssdsk
        .kssskksssssssk..ksssssskksssdsk
        .ksssssssssssk.bb.kssssssssssdsk
        .kssssssssssk.bbbb.ksssssssssdsk
        .ksssssssssskbbbbbbksssssssssdsk
        .ksssssssssskbbybbbksssssssssdsk
        .ksssssssssskbbybbbksssssssssdsk
        hkkkkkkkkkkkkkkkkkkkkkkkkkkkkkkh
        hhggggggggggwwwwwwgggggggggggghh
        hhhhhhhhhhhhwwwwwwhhhhhhhhhhhhhh
        """);

    /// <summary>
    /// Rows differ in length, and ParseRows widens the short ones by repeating their last
    /// character. Sky rows therefore gain l or s, rock rows g and water rows b, so the added pixel
    /// blends in. Keep a background letter at the right end when editing.
    /// </summary>
    public static readonly GridPicture Lighthouse = new("lighthouse", "k=2a2a3a r=d8323a w=f4f4f4 y=ffe066 o=f5a623 s=7ec8f0 l=b4e2f8 b=3a7ad8 d=2a5aa8 g=8a8a96 n=e8d8a8", """
        llllllllllllykklyllllll
        lllllllllllykyykylllll
        llllllllllykyyyykyllll
        llllllllllkkkkkkkkllll
        lllllllllllkrrrrklllll
        llllllllllkkkkkkkkllll
        sssssssssssskwwrkssssss
        ssssssssssskwwwrksssss
        ssssssssssskrrrrksssss
        ssssssssssskrrrrksssss
        ssssssssssskwwwwksssss
        sssssssssskwwwwwwkssss
        sssssssssskrrrrrrkssss
        sssssssssskrrrrrrkssss
        sssssssssskwwkkwwkssss
        ssssssssskwwwkkwwwksss
        ssssssssskrrrrrrrrksss
        ssssssssskrrrrrrrrksss
        ssssssssgkwwwwwwwwkgss
        bbbbbbbggggggggggggggg
        bbbbbbggggnnnnnngggggg
        bdbbbbbbdbbbbbbbdbbbbb
        bbbbdbbbbbbbdbbbbbbbdb
        dbbbbbbbdbbbbbbbbdbbbb
        """);

    /// <summary>
    /// Without dots, the night sky, the hills and the ground fill the full rectangle. The y cells
    /// between the dark k edges of the opening read as light inside the tent.
    /// </summary>
    public static readonly GridPicture Tent = new("tent", "k=101420 n=1a2a4a m=2a3e6a s=fff6c0 o=f0823a d=c05a24 y=ffd84a g=2e5a3a h=1e402a b=6a4a2a f=ff7a2a", """
        nnnnnnnnnnnnnnnnnnnnnnnn
        nnnsnnnnnnnnnnnnnnnsnnnn
        nnnnnnnnnnsnnnnnnnnnnnnn
        nnnnnnnnnnnnnnnnnyynnnnn
        nsnnnnnnnnnnnnnnyynnnnnn
        nnnnnnnnnnnnnnnnyynnnnnn
        nnnnnnnnnnnnnnnnnyynnnsn
        nnnnnnnnnnknnnnnnnnnnnnn
        mmmmmmmmmkokmmmmmmmmmmmm
        mmmmmmmmkoodkmmmmmmmmmmm
        mmmmmmmkooodkmmmmmmmmmmm
        mmmmmmkoooddokmmmmmmmmmm
        mmmmmkooookdookmmmmmmmmm
        mmmmkooookkkdookmmmmmmmm
        mmmkooookyykkdookmmmmmmm
        mmkooookyyyykkdookmmmmmm
        hkkkkkkkkkkkkkkkkkkhhhhh
        hhhhhhhhhhhhhhhhhhbfbhhh
        gggggggggggggggggbfyfbgg
        ggggggggggggggggbbbbbbgg
        """);

    /// <summary>
    /// Build puts these four ahead of the city at night and the windmill, so Cottage is dealt in
    /// round 0 and Tent in round 3. The list has to stay below the fields, or it would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<GridPicture> All = [Cottage, Castle, Lighthouse, Tent];
}
