/*
 * Holds animal pictures as text grids, each built once into a static GridPicture from a name, a
 * palette string and rows of one-letter colour keys. A palette pairs letters with six hex digits,
 * and '.' has no entry in any of them. Pictures passing mirror: true hold only the left half, with
 * the animal's centre line at the right edge; the side views hold the whole body. Letters are
 * local to a picture: g is 6cc24a for the cat but d4d8de for the panda. All gathers the pictures
 * for callers.
 */
namespace Tessellio.ArtGen.Pictures;

/// <summary>Hand-drawn animals.</summary>
public static class Animals
{
    /// <summary>
    /// One ear and one eye are drawn, and the nose n touches the right edge because it lies on the
    /// centre line. The pupil shares k with the outline, so changing k recolours both.
    /// </summary>
    public static readonly GridPicture Cat = new("cat", "k=3b2a20 o=eb9a45 d=c26a2c w=fff1d6 p=f29bb0 g=6cc24a n=d9546e", """
        .k........
        .kk.......
        .kpk......
        .kppk.....
        .kpppkkkkk
        kooooodooo
        koooooodoo
        kooooooooo
        kooogggooo
        kooogkgooo
        kooogggooo
        kddooooown
        kwwoooowkw
        .kwooooowk
        .kkooooooo
        ...kkooooo
        .....kkkkk
        """, mirror: true);

    /// <summary>
    /// The c cells shift sideways from row to row over l to suggest feathers. The o cell at the
    /// right edge is half of the beak, and the feet reuse the same colour.
    /// </summary>
    public static readonly GridPicture Owl = new("owl", "k=3a2a1e b=8a5a3a l=c89058 c=f3e2c0 y=f5c542 o=e07b2a t=5a3a22", """
        .k......
        .kk.....
        .kbk....
        .kbbkkkk
        kbbbbbbb
        kbbcccbb
        kbcyyycb
        kbcykycb
        kbcyyycb
        kbbcccbo
        ktbbbbbo
        ktblllll
        ktbllcll
        ktblclcl
        ktbllcll
        .ktblclc
        .ktbllll
        ..ktbbbb
        ...kkkkk
        ....o.o.
        """, mirror: true);

    /// <summary>
    /// The ears, eye patches, nose and mouth all use k, so it cannot be changed for one alone. The
    /// white sides have no k outline; g shades the lower edge instead.
    /// </summary>
    public static readonly GridPicture Panda = new("panda", "k=1e1e24 w=ffffff g=d4d8de p=f4a7b9 e=2b2b33", """
        ..kkk.......
        .kkkkk......
        .kkkkkkkkkkk
        .kkkwwwwwwww
        ..kwwwwwwwww
        ..wwwwwwwwww
        .wwwwwwwwwww
        .wwwkkkwwwww
        .wwkkwkkwwww
        .wwkkkkkwwww
        .wwwkkkwwwwk
        .gwwwwwwwwkk
        .gwwwwwwwwwp
        ..gwwwwwkwww
        ..ggwwwwwkkk
        ...ggwwwwwww
        ....gggggggg
        """, mirror: true);

    /// <summary>
    /// The eye rises above the head, so its rows start before the k line that closes the top of the
    /// body. The r cells fill the mouth below its own k line.
    /// </summary>
    public static readonly GridPicture Frog = new("frog", "k=1f3a1a g=5cb85c d=3d8b3d l=a8e07a w=ffffff e=16202a r=d84a5a", """
        ..kkkk......
        .kwwwwk.....
        kwweewwk....
        kwweewwkkkkk
        kgwwwwkggggg
        kggggggggggg
        kgggggggggdg
        kggggggggggg
        kgkkgggggggg
        kggkkkkkkkkk
        .kgglrrrrrrr
        .kgglllllll
        ..kgglllllll
        ..kdgggggggg
        .kdgk.kggggg
        kddgk..kkkkk
        kkkk........
        """, mirror: true);

    /// <summary>
    /// The inner k cells beside the left edge close a loop around n, which separates the flipper
    /// from a body of the same colour. The beak widens from one cell to two at the centre line.
    /// </summary>
    public static readonly GridPicture Penguin = new("penguin", "k=1f2a3d n=34465e w=f7f7f2 o=f0962a e=101418 b=9fb4c8", """
        .....kkk
        ...kknnn
        ..knnnnn
        ..knnnww
        .knnnwww
        .knnwwew
        .knnwwwo
        .knnwwoo
        knnnwwww
        knnnwwww
        kknnwwww
        knknwwww
        knknwwww
        knknwwww
        kknnwwww
        .knnwwww
        .knnbwww
        ..knnbbw
        ...kkkkk
        ..ooo...
        """, mirror: true);

    /// <summary>
    /// The four equal rows with p set the length of the ear, so adding or removing one changes only
    /// that and the picture's height.
    /// </summary>
    public static readonly GridPicture Bunny = new("bunny", "k=4a3a44 w=f4eef0 g=d6c8d0 p=f3a4bd e=2a2030 n=e06b8a", """
        ..kk......
        .kwwk.....
        .kwpk.....
        .kwpk.....
        .kwpk.....
        .kwpk.....
        .kwwkkkkkk
        ..kwwwwwww
        .kwwwwwwww
        .kwwwwwwww
        kwwwwwwwww
        kwwwewwwww
        kwwweewwww
        kwpwwwwwwn
        kwwwwwwwkw
        .kwwwwwwww
        .kgwwwwwww
        ..kggggggg
        ...kkkkkkk
        """, mirror: true);

    /// <summary>
    /// The d cells thicken towards the lower left to shade the body, and the beak and feet share o.
    /// </summary>
    public static readonly GridPicture Chick = new("chick", "k=5a3a10 y=ffd23f d=f0a818 o=f07a20 e=2a1a08 p=f59a8a", """
        ......kk
        ....kkyy
        ...kyyyy
        ..kyyyyy
        ..kyyyyy
        .kyyeyyy
        .kyyeyyo
        .kypyyoo
        .kyyyyyy
        kdyyyyyy
        kdyyyyyy
        kddyyyyy
        .kddyyyy
        ..kkdddd
        ....kkkk
        ...oo.o.
        """, mirror: true);

    /// <summary>
    /// The k column at the right edge of the body is the seam between the wing cases. The spots and
    /// head use k as well, and the spot touching that edge continues across the centre line.
    /// </summary>
    public static readonly GridPicture Ladybug = new("ladybug", "k=1a1a1a r=e0302a l=ff6b5a w=ffffff", """
        ....k...
        .....k..
        ....kkkk
        ...kkkkk
        ..kkwkkk
        ..kkkkkk
        .krrrrrk
        krlrrrrk
        krrkkrrk
        krrkkrrk
        krrrrrrk
        krrrrkkk
        krkkrkkk
        krkkrrrk
        .krrrrrk
        ..krrrrk
        ...kkkkk
        """, mirror: true);

    /// <summary>
    /// The b column at the right edge is half of the body, and the k cells above it step outwards
    /// as the antenna. The upper wing is mainly p and the lower one o, both sharing l, y and w.
    /// </summary>
    public static readonly GridPicture Butterfly = new("butterfly", "k=2a1f3a p=b05ad8 l=e29af0 y=ffd24a o=f08a3a b=3a2a4a w=ffffff", """
        ...........k
        .kkkk.......k
        kpppkkk.....kk
        kplllppkk...kb
        kplwwlpppk..kb
        kplwwlyyppk.kb
        kpllllyyyppkkb
        kppllyyyyyppkb
        .kppppyyyppkkb
        ..kkpppppkk.kb
        ...kkkkkkk..kb
        ...kooooook.kb
        ..koolloyyokkb
        ..kolwwlyyokkb
        ..koolloooookb
        ...kooookkkkkb
        ....kkkk....kb
        .............k
        """, mirror: true);

    /// <summary>
    /// A side view facing left with the tail at the right, so the two halves differ and the grid is
    /// drawn in full.
    /// </summary>
    public static readonly GridPicture Fish = new("fish", "k=1d2f4a o=f28a2a y=ffc94a w=ffffff b=3a7bd5 e=101820 s=ffe6a0", """
        ........kkkk..........
        ......kkyyyyk.........
        .....kyyyyyyykk.......
        ...kkooooooooooko..kk.
        ..kooooowoooooooook.kok
        .kowweoowssoooooookkook
        .kowweowsssooooooooooook
        kooowwowsssoooooooooook.
        kyooooowsssooooooooook..
        .kyyyooowssooooooooook..
        ..kyyyyooooooooooooooook
        ...kkyyyyoooooooookkookk
        .....kkkyyyyyooookk.kok.
        ........kkkkkkkkk....kk.
        """);

    /// <summary>
    /// The eye is a two by two block of k, so a new outline colour changes it too. The s cells
    /// above the back are the spout, and d shades the belly towards the tail.
    /// </summary>
    public static readonly GridPicture Whale = new("whale", "k=1a2a4a b=3a7ad8 d=2a5aa8 l=c8e4f8 w=ffffff e=101820 s=8ad0f8 p=f5a0b8", """
        ...........s..s.........
        ............ss..........
        ...........s..s.........
        ........kkkkkk..........
        ......kkbbbbbbkk........
        .....kbbbbbbbbbbk.......
        ....kbbbbbbbbbbbbk....kk
        ...kbbbbbbbbbbbbbbk..kbk
        ..kbbbkkbbbbbbbbbbbkkbbk
        ..kbbbkkbbbbbbbbbbbbbbk.
        .kbbbbbbbbbbbbbbbbbbbk..
        .kppbbbbbbbbbbbbbbbbbk..
        kkbbbbbbbbbbbbbbbbbdk...
        kllkkllllllllbbbbddk....
        .kllllllllllllddddk.....
        ..kkllllllllddkkkk......
        ....kkkkkkkkkk..........
        """);

    /// <summary>
    /// The shell is a spiral of k with s, d and l between its turns; breaking the k line would let
    /// neighbouring bands run together. The darker h marks the underside of the foot.
    /// </summary>
    public static readonly GridPicture Snail = new("snail", "k=3a2a1a s=f0a860 d=c87a3a l=ffd8a0 g=a8d870 h=7ab84a e=1a1a1a", """
        ..k...k...............
        ...k.k................
        ...kgk.....kkkkkk.....
        ...kgk...kkssssddkk...
        ..kgkgk.kssddddddsdk..
        ..kgggk.ksdlllllsddk..
        ..kgggkkssdlkkkldsdsk.
        ..kggggksdlkssdkldsdk.
        ..kgggggsdlksdkkldsdk.
        ..kgggggsddlkklldsdsk.
        ...kggggksddllldsdssk.
        ...kggggkssdddddsssk..
        ...kggggghksssssskkk..
        ..kggggggggkkkkkkgggk.
        .kghhhhhhhhhhhhhhhhhk.
        ..kkkkkkkkkkkkkkkkkk..
        """);

    /// <summary>
    /// The d cells outline the shell's plates, with y inside them and s around them. The dots
    /// between the legs in the last rows keep the two apart.
    /// </summary>
    public static readonly GridPicture Turtle = new("turtle", "k=1e3a22 g=6ac05a h=3e8a3a s=a8703a d=7a4a22 y=e8c060 e=101010", """
        .........kkkkkk.........
        .......kksyysykk........
        ......ksyysssyyskk......
        .....ksyssdddssyysk.....
        ....kssdddyyyddssysk.kkk.
        ...ksyyddyyyyyddyyssk.kgk
        ...ksyydyyyyyyydyysskkggkk
        ..kkssyddyyyyyddyysssggggk
        .kgkssssddddddddsssskgggk.
        .kggkkkkkkkkkkkkkkkkkkkk..
        ..kgghhkk.......kkhhggk...
        ...kkkk..........kkkkk....
        """);

    /// <summary>
    /// Static fields are initialised in textual order, so this list must stay below the pictures;
    /// placed above them it would capture nulls. A new picture reaches users of the list only when
    /// it is added here.
    /// </summary>
    public static readonly IReadOnlyList<GridPicture> All = [Cat, Owl, Panda, Frog, Penguin, Bunny, Chick, Ladybug, Butterfly, Fish, Whale, Snail, Turtle];
}
