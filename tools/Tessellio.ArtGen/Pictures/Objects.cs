/*
 * Keeps pictures of objects as character grids, some complete and some as a left half that
 * GridPicture reflects. A grid is mirrored where both sides may be identical and written in full
 * where a handle, an arm or a sail breaks the symmetry. The grids are parsed when the class is
 * initialised, but pixels are made only when ToBitmap runs, which PictureCatalogue.Build triggers.
 * That class puts the entries of All first in its objects theme and its shape-drawn pictures after
 * them.
 */
namespace Tessellio.ArtGen.Pictures;

/// <summary>Hand-drawn everyday and storybook objects.</summary>
public static class Objects
{
    /// <summary>
    /// Half of a 16 by 22 picture. The window and the flame are cut by the centre line, so kb at
    /// the end of a row becomes kbbk, and a single closing o becomes a flame two pixels wide.
    /// </summary>
    public static readonly GridPicture Rocket = new("rocket", "k=222a3a w=eef2f8 g=b8c4d4 r=e0403a d=a82a2a b=5ab4f0 l=b0e4ff o=f5a623 y=ffe04a", """
        .......k
        ......kr
        .....krr
        .....krr
        ....kwww
        ....kwgw
        ....kwkk
        ....kwkb
        ...kwwkb
        ...kwwkl
        ...kwwwk
        ...kwwww
        ...kwwww
        ..krwwww
        .krrwwww
        krrrwwgw
        krrkwwgw
        krk.kkkk
        kk...kyo
        .....kyo
        ......ko
        .......o
        """, mirror: true);

    /// <summary>
    /// Written in full because the handle is on the right. The dots inside the handle are
    /// transparent, so the background shows through it, as it does between the strands of steam.
    /// </summary>
    public static readonly GridPicture Teacup = new("teacup", "k=3a2a3a w=ffffff b=c8d8ee p=f090b0 t=b0703a s=dfe6f0 g=8a9ab0", """
        ........kk..kk..........
        .........kk..kk.........
        ........kk..kk..........
        ....kkkkkkkkkkkkkkk.....
        ...kttttttttttttttttk...
        ...kwwwwwwwwwwwwwwwwkkk.
        ...kwwpwwwpwwwpwwwwwk.kk
        ...kwpppwpppwpppwwwbk..k
        ...kwwpwwwpwwwpwwwwbk..k
        ....kwwwwwwwwwwwwwbk..kk
        ....kwwwwwwwwwwwwwbkkkk.
        .....kbwwwwwwwwwwbk.....
        ......kkbbbbbbbbkk......
        .kkkkkkkkkkkkkkkkkkkkkk.
        kssswwwwwwwwwwwwwwwsssgk
        .kkssssssssssssssssggkk.
        ...kkkkkkkkkkkkkkkkkk...
        """);

    /// <summary>
    /// Twelve characters give 24 pixels. The tip at the left edge is complete and gets a twin on
    /// the right, while the kyy at the end of the second row is half of the middle tip and closes
    /// to kyyyyk.
    /// </summary>
    public static readonly GridPicture Crown = new("crown", "k=4a2a0a y=ffd23a o=e8a818 l=fff0a0 r=e0303a b=3a7ae8 g=3ab86a w=ffffff", """
        .kk.......kk
        kyyk.....kyy
        kylk.....kyl
        .kk.......kk
        .ky.......ky
        .kyk.....kyy
        .kyyk...kyyy
        .kyyyk.kyyyy
        .kyyyykyyyyy
        .kylyyyyyyyy
        .kyyyyyyyyyy
        .kkkkkkkkkkk
        .kyyrykbbkyy
        .kyrwrkbwbky
        .kyyrykbbkyy
        .koooookkooo
        .kkkkkkkkkkk
        """, mirror: true);

    /// <summary>
    /// The ribbon is one column of y and o at the right end of the rows; reflection makes it two
    /// pixels wide. The bow loop is drawn once and appears on both sides of the knot.
    /// </summary>
    public static readonly GridPicture Gift = new("gift", "k=2a1e2e r=e8344a d=b81e36 y=ffd84a o=e8a82a g=3aa86a h=2a7a4a", """
        ...kkk....
        ..kyyyk..k
        ..kyooyk.k
        ...kyooykk
        ....kyyyko
        kkkkkkkkky
        kgggggggky
        kgggggggky
        kkkkkkkkko
        .khhhhhhko
        .kgggggggy
        .kgggggggy
        .kgggggggy
        .kgggggggy
        .kgggggggy
        .kgggggggo
        .khhhhhhko
        .kkkkkkkkk
        """, mirror: true);

    /// <summary>
    /// The right arm starts one row higher than the left and joins the stem at a different height,
    /// so the 22 characters of each row are spelled out instead of mirrored.
    /// </summary>
    public static readonly GridPicture Cactus = new("cactus", "k=1a3a22 g=4aaa5a l=7ad07a d=2e7a3e p=f06aa0 t=d0643a o=a84a2a s=f8e0c0", """
        ..........kk..........
        .........kppk.........
        ........kgkkgk........
        ........kglggk........
        ........kglggk...kk...
        ...kk...kglggk..kgdk..
        ..kgdk..kglggk..kgdk..
        ..kgdk..kglggk..kgdk..
        ..kgdk..kglggkkkkgdk..
        ..kgdkkkkglggggggdk...
        ...kgggggglgggdddk....
        ....kdddddglggkkk.....
        .....kkkkkglggk.......
        .........kglggk.......
        .........kglggk.......
        ......kkkkkkkkkkkk....
        .....kttttttttttttk...
        ......kkkkkkkkkkkk....
        ......kottttttttok....
        ......kotttttttok.....
        .......kottttttok.....
        .......koottttook.....
        ........kkkkkkkk......
        """);

    /// <summary>
    /// No dot appears, so sky and sea fill the whole 24 by 20 rectangle. The letters s, c, n and m
    /// are background here; replacing one with a dot would punch a transparent hole in the picture.
    /// </summary>
    public static readonly GridPicture Sailboat = new("sailboat", "s=9adcff c=d8f2ff w=ffffff g=c8d0dc k=2a2a3a r=e0403a b=8a5a30 d=5a3a1e n=2a7ad8 m=1e5aa8 y=ffe07a", """
        ssssssssssssssssssssssss
        ssscccsssssssskrsssyysss
        sscccccssssssskrrssyysss
        ssssssssssssskwkrrssssss
        sssssssssssskwwkssssssss
        sssssssssssskwwkgsssssss
        ssssssssssskwwwkwgssssss
        sssssssssskwwwwkwwgsssss
        ssssssssskwwwwwkwwwgssss
        ssssssssskwwwwwkwwwwgsss
        sssssssskwwwwwwkwwwwwgss
        ssssssskwwwwwwwkwwwwwwgs
        sssssskgggggggkkgggggggk
        sssssssssssssskkssssssss
        sskkkkkkkkkkkkkkkkkkkkkk
        ssskbbbbbbbbbbbbbbbbbbks
        nnnnkdddddddddddddddkmnn
        nmnnnkkkkkkkkkkkkkkkknnn
        nnnnmnnnnnnmnnnnnnmnnnnm
        mnnnnnnmnnnnnnnmnnnnnnnn
        """);

    /// <summary>
    /// Reflection turns the one antenna and the one eye into pairs. In the panel row, krkykb
    /// becomes krkykbbkykrk: the r and y lamps appear twice, and b becomes one lamp two pixels wide
    /// at the centre.
    /// </summary>
    public static readonly GridPicture Robot = new("robot", "k=20242e g=9aa6b8 l=c8d2e0 d=6a768a r=e8403a b=5ad0f0 y=ffd84a", """
        ......kk...
        ......kr...
        ......kk...
        .......k...
        ...kkkkkkkk
        ..kllllllll
        ..klkkkllll
        ..klkbbklll
        ..klkbbklll
        ..klkkkllll
        ..kllllllll
        ..klllkkkkk
        ..kllllllll
        ...kkkkkkkk
        ....kdddddd
        .kkkkkkkkkk
        kgkglllllll
        kgkglkkkkkk
        kgkglkrkykb
        kgkglkkkkkk
        kkkglllllll
        .kkgggggggg
        ...kkkkkkkk
        ....kdk..kd
        ...kkkk..kk
        """, mirror: true);

    /// <summary>
    /// The first and last rows hold nothing but dots. Trim removes whitespace, not dots, so
    /// ParseRows keeps both rows and they give a transparent margin above and below the key.
    /// </summary>
    public static readonly GridPicture Key = new("key", "k=3a2a0a y=f8c83a o=d09a1e l=fff0a0", """
        ........................
        ..kkkkkk................
        .kyyyyyyk...............
        kyylllyyyk..............
        kyl.kk.yyok.............
        kyl.kk.yyokkkkkkkkkkkk..
        kyykkkkyyyyyyyyyyyyyyyk.
        kyyyyyyyyooooooooooooook
        .kyyyyyyoookkkkkkykkoyk.
        ..kooooook.....kyk.koyk.
        ...kkkkkk.......k...kk..
        ........................
        """);

    /// <summary>
    /// This list must follow the fields it names, since static initialisers run from top to bottom.
    /// Key is at index 7, so the first picture that PictureCatalogue appends, the balloons, is at
    /// index 8 of its theme; inserting an object here moves the later ones back a round.
    /// </summary>
    public static readonly IReadOnlyList<GridPicture> All = [Rocket, Teacup, Crown, Gift, Cactus, Sailboat, Robot, Key];
}
