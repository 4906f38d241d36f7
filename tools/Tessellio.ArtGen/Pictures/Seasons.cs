/*
 * Holds pixel pictures written as text: each has a name, a legend giving letters a hex colour, and
 * rows with one letter per pixel. The symmetric ones drawn as a left half pass mirror: true, while
 * the others spell out both sides. All gathers the pictures into one list for callers. Legends are
 * local to their picture, so the same letter may mean another colour elsewhere: b is cfe0f0 in
 * Snowman and 6a4a1e in Pumpkin.
 */
namespace Tessellio.ArtGen.Pictures;

/// <summary>Hand-drawn pictures of the seasons and their holidays.</summary>
public static class Seasons
{
    /// <summary>
    /// The last column lies on the seam, so the nose and buttons sit there, while the single eye in
    /// row seven serves for both. The closing quotes set how much indentation is stripped from the
    /// rows, so they must stay aligned with them.
    /// </summary>
    public static readonly GridPicture Snowman = new("snowman", "k=26303e w=ffffff b=cfe0f0 o=f08a2a r=d8343a d=a82030 h=3a3a48 s=6a4a2a", """
        ......kkkk
        ......khhh
        ......khhh
        ......khhh
        ....kkkkkk
        .....kwwww
        ....kwwkww
        ....kbwwww
        ....kbwwwo
        ....kkrrrr
        ...krrdrrr
        ..kwwrrwww
        .kbwwrrwwk
        .kbwwwwwww
        kbbwwwwwwk
        kbbwwwwwww
        kbbwwwwwww
        .kbbwwwwww
        ..kkbbbbbb
        ...kkkkkkk
        """, mirror: true);

    /// <summary>
    /// The stem touches the seam, so its two b columns are only half its width. Dots have no legend
    /// entry and surround the outline.
    /// </summary>
    public static readonly GridPicture Pumpkin = new("pumpkin", "k=3a1e0e o=f08a24 d=c86414 l=ffb04a g=4a8a2a b=6a4a1e y=ffe04a", """
        .........kk
        ........kbb
        ....kkkkkbb
        ..kkoookkkk
        .koolookoll
        kooloodkool
        koloodkooll
        koloookoolo
        kolooodkolo
        koloooodkoo
        kolooodkoll
        koloooodkoo
        .kolodkooll
        .koooodkooo
        ..kkooooooo
        ....kkkkkkk
        """, mirror: true);

    /// <summary>
    /// Ornaments drawn here appear on both halves, and one in the last column, such as the y near
    /// the middle, meets its own reflection.
    /// </summary>
    public static readonly GridPicture ChristmasTree = new("christmas tree", "k=1a3a22 g=2e8a3e l=4cb85a y=ffd84a r=e03a3a b=4a8ae8 t=8a5a2a w=ffffff", """
        .........y
        ........yy
        ........kk
        .......kgl
        ......kggl
        .....kgrgl
        ......kggg
        .....kgggl
        ....kglggb
        ...kggwggl
        .....kgggg
        ....kggrgl
        ...kgggggl
        ..kgbglggy
        .kgggggggl
        ...kkgggwg
        ..kgglgggl
        .kgrgggbgg
        kggggglggl
        kkkkkkkkkk
        ........kt
        ........kt
        ......kkkk
        """, mirror: true);

    /// <summary>
    /// Background letters fill the grid here, with no dots. Each flower pairs a main colour with a
    /// shade: r with d, p with q, y with o.
    /// </summary>
    public static readonly GridPicture Tulips = new("tulips", "k=2a1e2a r=e83a5a d=b82044 y=ffcc3a o=e8982a p=b06ae0 q=8040b0 g=4aa84a h=2e7a34 s=c8ecff", """
        ssssssssssssssssssssss
        ssskksksssssssskkskkss
        sskrkrkrksskksskykykks
        sskrrrrrksskpkpkyyyyks
        sskdrrrrksskpppkyyyoks
        sskdrrrrkskppppkyyooks
        ssskddrkssskqpqkyooks
        sssskkksssskqqqkkkkss
        ssssskgsssssskkgskgsss
        sssskgggsssssskgsgsss
        ssssshksssgsskgkggssss
        ssssssgkssghsskgsksss
        sssssskgsgksssgksssss
        hhhhhhhgkghhhhghhhhhhh
        ghghghghggghghghhghghg
        gggggggggggggggggggggg
        """);

    /// <summary>
    /// Written in full because the halves differ: the y highlights near the tip lie only on the
    /// right.
    /// </summary>
    public static readonly GridPicture Leaf = new("autumn leaf", "k=4a1e0e o=f08a24 r=d84a1e y=ffc43a b=8a4a1e", """
        ..........k..........
        .........kok.........
        ........kooyk........
        ...k....kooyk....k...
        ...kkk.koooyok.kkk...
        ...koookooyookooyk...
        ....kooooyyooooyk....
        ..kkkooroyyorooykkk..
        .kooooorryrrooooook..
        ..kooooooyoooooyok...
        ...kooroyyyoroyook...
        ....koooryrrooyok....
        .kkkkooooyoooookkkkk.
        .kooooooryrooooooook.
        ..koooorryrrooooook..
        ...kkoooryroooookk...
        .....kkkoyookkkk.....
        ........kbk..........
        ........kbk..........
        .........kb..........
        ..........k..........
        """);

    /// <summary>
    /// Symmetric both ways but written in full, so a change to one arm has to be repeated by hand
    /// on the others.
    /// </summary>
    public static readonly GridPicture Snowflake = new("snowflake", "k=1e3a6a w=ffffff b=a8d8f8 d=5aa0e0", """
        ..........k..........
        .........kwk.........
        ......kk.kwk.kk......
        ......kwkkwkkwk......
        .......kwkwkwk.......
        ...kk...kwwwk...kk...
        ...kwk...kwk...kwk...
        ....kwk..kbk..kwk....
        .kkkkkwkkbdbkkwkkkkk.
        kwwwwwwbbdddbbwwwwwwk
        .kkkkkwkkbdbkkwkkkkk.
        ....kwk..kbk..kwk....
        ...kwk...kwk...kwk...
        ...kk...kwwwk...kk...
        .......kwkwkwk.......
        ......kwkkwkkwk......
        ......kk.kwk.kk......
        .........kwk.........
        ..........k..........
        """);

    /// <summary>
    /// The scene is stacked in bands of sky, sea and sand, and the pole is drawn into the rows of
    /// each, so moving it means editing them all.
    /// </summary>
    public static readonly GridPicture BeachUmbrella = new("beach", "s=8ad8f8 l=bfeaff w=ffffff r=e84a4a k=3a2a2a y=ffe07a u=f4d08a d=e0b060 b=3a8ad8 c=2a6ab8 o=f5a623", """
        ssssssssssssssssssssssss
        sssssssssssssssssooossss
        ssssssssskkkkssssooossss
        sssssskkrrwwrrkkssssssss
        sssskrrrwwwwrrrrkssslsss
        sssskrrwwwwwwrrrrksllsss
        ssskrrwwwwwwwwrrrrksssss
        sskkkkkkkkkkkkkkkkkkssss
        sssssssssskksssssssssss
        bbbbbbbbbbkkbbbbbbbbbbbb
        ccbbbbbbbbkkbbbbbbcbbbbb
        bbbbbcbbbbkkbbbbbbbbbbcb
        uuuuuuuuuukkuuuuuuuuuuuu
        uuuuuuuuuukkuuuuuduuuuuu
        uuduuuuuuukkuuuuuuuuuuuu
        uuuuuuuuuukkuuuuuuuuuduu
        uuuuuuduuuuuuuuuuuuuuuuu
        uuuuuuuuuuuuuuduuuuuuuuu
        """);

    /// <summary>
    /// Must stay below the pictures: static fields are initialised in textual order, so a picture
    /// declared after this list would be stored as null. A new picture joins the list only when
    /// added here.
    /// </summary>
    public static readonly IReadOnlyList<GridPicture> All = [Snowman, Pumpkin, ChristmasTree, Tulips, Leaf, Snowflake, BeachUmbrella];
}
