using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>Draws a few beads by every path a board is drawn by, one path in each frame that leaves room for it while the
/// first screens show, so the first board finds the driver's programs built and the drawing code compiled.</summary>
/// <remarks>
/// The software driver builds a program's machine code for each kind of draw (vertex layout, depth and blending) the
/// first time it meets it, some milliseconds each; a board's first frame met them all at once. The beads are drawn into
/// a corner of the screen target before the frame clears it, so nothing of them is ever seen, and they belong to no
/// scene: the world, the gather and what the cameras draw are untouched.
/// </remarks>
sealed class DriverWarmUp : IDisposable
{
    /// <summary>Side, in pixels, of the corner the beads are drawn into.</summary>
    const int Corner = 16;

    readonly InstanceGroup boxes, studs;
    readonly Texture2D texture = new(1, 1);
    int next;

    public DriverWarmUp(MeshCache meshes)
    {
        boxes = new InstanceGroup(new GroupKey(Primitives.Cube, null, true, Vector2.one, Vector2.zero), meshes);
        studs = new InstanceGroup(new GroupKey(Primitives.Cylinder, null, true, Vector2.one, Vector2.zero), meshes);
        var turn = Quaternion.Euler(new Vector3(-90f, 0f, 0f));
        var beads = new List<Matrix4x4>();
        var tops = new List<Matrix4x4>();
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 2; x++)
            {
                var at = new Vector3(x - 0.5f, y - 0.5f, 0f);
                beads.Add(Matrix4x4.TRS(at, Quaternion.identity, new Vector3(0.96f, 0.96f, 0.5f)));
                tops.Add(Matrix4x4.TRS(at + new Vector3(0f, 0f, -0.6f), turn, new Vector3(0.7f, 0.5f, 0.7f)));
            }
        boxes.Fill(beads, Color.white);
        studs.Fill(tops, Color.white);
        texture.SetPixel(0, 0, Color.white);
        texture.Apply();
    }

    /// <summary>The paths, in the order they are warmed, one a frame.</summary>
    public static readonly SceneDrawer.WarmPath[] Paths =
    [
        SceneDrawer.WarmPath.Baked, SceneDrawer.WarmPath.Instanced, SceneDrawer.WarmPath.RimmedGrid, SceneDrawer.WarmPath.Grid,
        SceneDrawer.WarmPath.Points, SceneDrawer.WarmPath.Textured, SceneDrawer.WarmPath.SeeThrough,
    ];

    /// <summary>True once every path was drawn.</summary>
    public bool Done => next >= Paths.Length;

    /// <summary>A frame that took less than this (its step and its present) leaves room for a step (a few milliseconds) in
    /// the next within a 60 Hz display's frame.</summary>
    public const double RoomMs = 10.0;

    /// <summary>Frames without room after which a step is taken anyway, so a slow machine is warmed before its first board too.</summary>
    public const int LatestAfterFrames = 10;

    int framesWithoutStep;
    bool room;

    /// <summary>Told after every frame how long it took; the first report comes after the first frame, which is never delayed.</summary>
    public void FrameTook(double ms)
    {
        room = ms < RoomMs || ++framesWithoutStep >= LatestAfterFrames;
    }

    /// <summary>True when the next frame should take a step: the frames are quick (the loading screen's work is done), or
    /// they have been slow for long.</summary>
    public bool Due => !Done && room;

    /// <summary>The generic code a board's opening meets being compiled on a worker, from the first step on.</summary>
    public Task? Compiled { get; private set; }

    /// <summary>Draws the next path into the corner of the target being drawn; the caller clears the target afterwards.</summary>
    public void Step(SceneDrawer drawer)
    {
        if (Done) return;
        room = false;
        framesWithoutStep = 0;
        Compiled ??= Task.Run(CodeWarmUp.Run);
        var view = View();
        Raylib_cs.Rlgl.Viewport(0, 0, Corner, Corner);
        var path = Paths[next++];
        drawer.WarmUp(view, path == SceneDrawer.WarmPath.Baked || path == SceneDrawer.WarmPath.Instanced || path == SceneDrawer.WarmPath.Points ? boxes : studs,
            path, texture);
    }

    /// <summary>An orthographic view down +z onto the four beads, lit as a camera lights a board.</summary>
    static CameraView View()
    {
        var light = new Vector3(-0.25f, 0.35f, -1f).normalized;
        return new CameraView
        {
            // x and y from -2 to 2 fill the corner; depth from -2 to 2 fills the depth range.
            ViewProjection = new Matrix4x4 { m00 = 0.5f, m11 = 0.5f, m22 = 0.5f, m33 = 1f },
            Position = new Vector3(0f, 0f, -2f),
            Right = Vector3.right,
            Up = Vector3.up,
            Forward = Vector3.forward,
            Orthographic = true,
            OrthographicSize = 2f,
            TanHalfFov = 0.5f,
            Near = 0.1f,
            ProjectionYScale = 0.5f,
            ViewportWidth = Corner,
            ViewportHeight = Corner,
            LightDirection = light,
            LightFront = Vector3.Dot(light, Vector3.back),
        };
    }

    public void Dispose()
    {
        boxes.Dispose();
        studs.Dispose();
    }
}
