/*
 * Keeps pictures of food as rows of characters with a palette, which GridPicture turns into
 * pixels. The constructors run when the class is initialised, so a malformed palette entry, a
 * repeated key or an empty grid throws then, while a character the palette lacks shows up later,
 * in ToBitmap. PictureCatalogue.Build takes the pictures through All, so their order there affects
 * catalogue numbers. Palette letters are local to one picture: d is a dark red in Apple and a tan
 * in Donut.
 */
namespace Tessellio.ArtGen.Pictures;

/// <summary>Hand-drawn food.</summary>
public static class Food
{
    /// <summary>
    /// Written in full, 18 by 18, because the leaf and the d shading sit right of centre and a
    /// reflection would double them.
    /// </summary>
    public static readonly GridPicture Apple = new("apple", "k=4a1a1a r=d8323a d=a81e2a l=f27a7a w=ffd0d0 b=6a3e1e g=5cb84a h=3a8a30", """
        .........kk.......
        ........kbk.kkk...
        ........kbkkgggk..
        ...kkkk.kbkghhk...
        ..krrrrkkbkkkk....
        .krrwlrrrbrrrrk...
        krrwllrrrrrrrrrk..
        krrlrrrrrrrrrrrk..
        krrlrrrrrrrrrrrdk.
        krrrrrrrrrrrrrrdk.
        krrrrrrrrrrrrrrdk.
        krrrrrrrrrrrrrddk.
        .krrrrrrrrrrrrddk.
        .krrrrrrrrrrrddk..
        ..krrrrrrrrrdddk..
        ...krrrrddddddk...
        ....kkrrdkkdkk....
        ......kkk..kk.....
        """);

    /// <summary>
    /// Eight characters a row become 16 pixels. The last column meets its own reflection at the
    /// centre, so the closing kk of the first row shows as a run of four k.
    /// </summary>
    public static readonly GridPicture Strawberry = new("strawberry", "k=4a1420 r=e8344a d=b01e36 y=ffe27a g=4cae4c h=2e7d32", """
        ...kk.kk
        ..kggkgg
        .kkghggh
        kggkgghh
        kkrrkggh
        krrryrrg
        krrrrrrk
        kryrrryr
        krrrrrrr
        krryrrry
        .krrrrrr
        .kdryrrr
        ..kdrrrr
        ..kddryr
        ...kddrr
        ....kddd
        .....kkk
        """, mirror: true);

    /// <summary>
    /// Written in full so that the s seeds stay staggered; mirroring would pair them left and
    /// right.
    /// </summary>
    public static readonly GridPicture Watermelon = new("watermelon", "k=1e3a1e g=3a9a3a l=8ad06a w=f4f0d8 r=f0485a d=c82a44 s=2a1a1a", """
        kkkkkkkkkkkkkkkkkkkkkkkk
        kdrrrrrrrrrrrrrrrrrrrrdk
        .krrrsrrrrrsrrrrsrrrrrk.
        .kdrrrrrrrrrrrrrrrrrrdk.
        ..krrrrsrrrrrsrrrrrrrk..
        ..kdrrrrrrrrrrrrrrrrdk..
        ...krrrrrsrrrrrsrrrrk...
        ...kwdrrrrrrrrrrrrrwk...
        ....kwwdrrrrrrrrrwwk....
        ....klwwwwwwwwwwwwlk....
        .....klllllllllllllk....
        ......kgggggggggggk.....
        .......kkgggggggkk......
        .........kkkkkkk........
        """);

    /// <summary>
    /// A sprinkle placed in this half also appears on the other side, so one edited character
    /// changes two pixels.
    /// </summary>
    public static readonly GridPicture Cupcake = new("cupcake", "k=4a2a3a p=f48cb4 l=ffc4da w=ffffff r=e0303a c=8a5a3a b=6a3e24 y=f6d860 s=6ad0f0", """
        ........kk
        .......krk
        ......kkrk
        ....kkpppk
        ...kplllpp
        ..kplwllpp
        ..kplllppp
        .kpppppyps
        .kpspppppp
        kppppppspy
        kpppppppsp
        kkkkkkkkkk
        kbccbccbcc
        .kbccbccbc
        .kbccbccbc
        ..kbccbccb
        ..kkkkkkkk
        """, mirror: true);

    /// <summary>
    /// The first four rows have 11 characters and the rest 12. ParseRows pads the short ones on the
    /// right with their last character, here a dot, so they gain a transparent pixel; ending one in
    /// k would stretch the outline instead.
    /// </summary>
    public static readonly GridPicture IceCream = new("ice cream", "k=3a2a2a m=a8e6c8 n=7cc8a4 p=f8a8c8 q=e07aa0 c=e8b064 d=c08844 r=d8303a w=ffffff", """
        .....kk....
        ....krrk...
        ....krrk...
        ..kkkkkkkk.
        .kppppwppppk
        kpppwpppppqk
        kpqpppppqqqk
        kkqqkqqqkqkk
        kmmmmmwmmmmk
        kmmmwmmmmmnk
        kmnmmmmmnnnk
        .knnknnnknk.
        .kccdccdcck.
        ..kcdccdck..
        ..kdccdcck..
        ...kcdcck...
        ...kdccdk...
        ....kccd....
        ....kdck....
        .....kk.....
        """);

    /// <summary>
    /// The first row has nine characters, the others ten. A mirrored half is padded on the left, so
    /// that row gains a dot there and its k run still touches the centre line. The dots ending the
    /// middle rows join their reflection to form the transparent hole.
    /// </summary>
    public static readonly GridPicture Donut = new("donut", "k=4a2a2a d=d8a060 b=b07838 p=f57ab0 l=fbb0d0 y=ffe060 s=60c8f0 g=80d870", """
        .....kkkk
        ...kkppppp
        ..kppplppp
        .kpplpppyp
        .kplpppppp
        kppppsppkk
        kpppppkk..
        kpgppk....
        kpppk.....
        kdppk.....
        kbdpk.....
        kbddppk...
        .kbddddkkk
        .kbbdddddd
        ..kkbbbbbb
        ...kkkkkkk
        """, mirror: true);

    public static readonly GridPicture Cherries = new("cherries", "k=3a0e14 r=d81e34 d=a01028 w=ffb0b8 g=3a8a3a l=6ac05a b=6a4a2a", """
        ...........kk.....
        .........kkllk....
        ........kbkgllk...
        .......kb.kkggk...
        ......kb....kk....
        .....kb.b.........
        ....kb...b........
        ...kb.....b.......
        ..kkkk....kkkk....
        .krrrrk..krrrrk...
        krwrrrdkkrwrrrdk..
        krwrrrdkkrwrrrdk..
        krrrrrdkkrrrrrdk..
        krrrrddkkrrrrddk..
        .krddddk.krdddk...
        ..kkkkk...kkkk....
        """);

    /// <summary>
    /// The second row has 20 characters while the widest rows have 21, so padding repeats its final
    /// k and the outline is two pixels thick at that end.
    /// </summary>
    public static readonly GridPicture Pizza = new("pizza", "k=4a2a14 c=e8a848 d=c07a2a y=ffd860 o=f0b838 r=d8342a m=a82020 g=4a9a3a", """
        kkkkkkkkkkkkkkkkkkkk
        kdcdccdccdccdccdcdck
        kcccccccccccccccccck
        .kyyyyyyyyyyyyyyyyyk.
        .kyrryyyyyygyyyrryyk.
        ..krmryyyyyyyyrmryk..
        ..kyrryyygyyyyyrryk..
        ...kyyyyyyyyyrryyk...
        ...kyyyyrryyyrmryk...
        ....kyyrmryyyyrrk....
        ....kyyyrryyyyyyk....
        .....kyyyyygyyyk.....
        .....kyyyyyyyoyk.....
        ......kyyrryyyk......
        ......kyyrmryyk......
        .......kyyrryk.......
        .......kyyyyyk.......
        ........kyyyk........
        ........koyyk........
        .........kyk.........
        .........kk..........
        """);

    /// <summary>
    /// The ww ending one cap row joins its reflection into a spot four pixels wide, while the w
    /// block further left becomes two separate spots.
    /// </summary>
    public static readonly GridPicture Mushroom = new("mushroom", "k=3a1a1a r=e0303a d=b01e2a w=ffffff c=f4e8d0 s=d8c8a8 e=2a1a1a", """
        .....kkk
        ...kkrrr
        ..krrrrr
        .krrwwrr
        .krwwwwr
        krrwwwwr
        krrrwwrr
        krrrrrrr
        kdrrrrrw
        kddrrrww
        .kkdddrr
        ..kkkkkk
        ...kcccc
        ...ksccc
        ...ksccc
        ...ksccc
        ...ksscc
        ....kkkk
        """, mirror: true);

    /// <summary>
    /// Static fields are initialised in source order, so All has to stay below the pictures it
    /// lists; above them it would collect nulls.
    /// </summary>
    public static readonly IReadOnlyList<GridPicture> All = [Apple, Strawberry, Watermelon, Cupcake, IceCream, Donut, Cherries, Pizza, Mushroom];
}
