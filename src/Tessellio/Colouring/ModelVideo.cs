using Tessellio.Board;
using Tessellio.Media;
using Tessellio.ModelView;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>Records a finished model's replay as video frames: its parts or areas coming back in their painting order while
/// the view swings slowly to either side, each frame drawn off the screen by the host's renderer at a fixed size.</summary>
/// <remarks>One frame is drawn an update, so the window keeps going; the model on screen shows the replay as it is
/// recorded and is exactly as before once the recording ends, is cancelled, or a capture starts.</remarks>
public sealed class ModelVideo : Behaviour
{
    /// <summary>Video frames drawn in one update: a 512-pixel frame costs several milliseconds in the software renderer, so
    /// one an update keeps the window's frames short (a hundred-frame video is drawn in under two seconds at 60 fps).</summary>
    public const int FramesPerUpdate = 1;

    /// <summary>What <see cref="Record"/> says of a model with nothing painted.</summary>
    public const string NothingPainted = "Nothing of this model is painted yet.";

    /// <summary>What a recording ended by a capture (or by leaving the screen) says.</summary>
    public const string Interrupted = "The video was interrupted.";

    /// <summary>The replay recorded.</summary>
    public IModelReplay? Replay;

    /// <summary>The model, framed by the video's camera.</summary>
    public Transform? Model;

    List<(int Shown, float Seconds, int Delay)> schedule = [];
    List<DecodedImage> frames = [];
    List<int> delays = [];
    int next;
    IOffscreenRenderer? renderer;
    SceneObject? cameraObject;
    Camera? camera;
    Vector3 centre, offset;
    Quaternion facing;
    Action<List<DecodedImage>, List<int>>? done;
    Action<string>? failed;

    /// <summary>True while frames are being drawn.</summary>
    public bool Recording => done != null;

    /// <summary>Share of the frames drawn so far, 0 to 1.</summary>
    public float Progress => schedule.Count == 0 ? 0f : next / (float)schedule.Count;

    /// <summary>Starts recording; the frames (bottom row first, <see cref="ReplayVideo.Side"/> square) and their delays in
    /// hundredths of a second go to done, or a sentence saying why none could be made to failed. Null when it started,
    /// else that sentence (and nothing is called).</summary>
    public string? Record(Action<List<DecodedImage>, List<int>> whenDone, Action<string> whenFailed)
    {
        if (Recording) return "A video is being made already.";
        renderer = Engine.Current.Services.Find<IOffscreenRenderer>();
        if (renderer == null) return "Videos of 3D models are drawn in the game's window, and there is none here.";
        if (Replay == null || Model == null) return "This screen has no model to make a video of.";
        Replay.Play();
        if (Replay.Timeline is not { } timeline) return NothingPainted;
        Replay.Held = true;
        schedule = ReplayVideo.Schedule(timeline);
        frames = new List<DecodedImage>(schedule.Count);
        delays = new List<int>(schedule.Count);
        next = 0;
        Aim();
        (done, failed) = (whenDone, whenFailed);
        return null;
    }

    /// <summary>Stops recording without a video; the model shows finished again.</summary>
    public void Cancel(string why)
    {
        if (!Recording) return;
        var report = failed;
        End();
        report?.Invoke(why);
    }

    // The video looks at the model as the player's view does, from just far enough for the model's box to stay inside
    // the square picture however it swings. The pose is kept relative to the model, so the finish's own turn of the model
    // (or the player's) does not show in the video.
    void Aim()
    {
        var main = Camera.Main;
        cameraObject = new SceneObject("VideoCamera");
        camera = cameraObject.AddComponent<Camera>();
        // Drawn only when asked, never into the window.
        camera.Enabled = false;
        camera.Aspect = 1f;
        camera.BackgroundColor = main?.BackgroundColor ?? BoardBackground.Current;
        camera.FieldOfView = main?.FieldOfView ?? 60f;
        var model = Model!;
        var box = ModelBounds.WorldOf(model) ?? new Bounds(model.Position, Vector3.one);
        centre = box.center;
        facing = main?.Transform.Rotation ?? Quaternion.identity;
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        var points = Outline(model, box);
        var distance = 0f;
        var reach = 0f;
        foreach (var degrees in new[] { -BoardReplay.SwingDegrees, -BoardReplay.SwingDegrees / 2f, 0f, BoardReplay.SwingDegrees / 2f, BoardReplay.SwingDegrees })
        {
            var view = Quaternion.AngleAxis(degrees, Vector3.up) * facing;
            Vector3 right = view * Vector3.right, up = view * Vector3.up, forward = view * Vector3.forward;
            foreach (var p in points)
            {
                var d = p - centre;
                var z = Vector3.Dot(d, forward);
                distance = MathF.Max(distance, MathF.Max(MathF.Abs(Vector3.Dot(d, right)), MathF.Abs(Vector3.Dot(d, up))) / tan - z);
                reach = MathF.Max(reach, d.magnitude);
            }
        }
        distance = MathF.Max(distance * 1.06f, 1e-2f);
        offset = facing * Vector3.forward * -distance;
        camera.NearClipPlane = MathF.Max(0.01f, (distance - reach) * 0.5f);
        camera.FarClipPlane = distance + reach * 2f;
        startRotation = model.Rotation;
        startWorldToLocal = model.WorldToLocalMatrix;
    }

    Quaternion startRotation;
    Matrix4x4 startWorldToLocal;

    // The shown meshes' vertices in the world (a box's corners stand far outside a round model), or the box's corners
    // for a model too large to walk.
    static List<Vector3> Outline(Transform model, Bounds box)
    {
        var points = new List<Vector3>();
        foreach (var renderer in model.SceneObject.GetComponentsInChildren<MeshRenderer>(false))
        {
            if (!renderer.Enabled || renderer.GetComponent<MeshFilter>()?.Mesh is not { } mesh) continue;
            var matrix = renderer.Transform.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices) points.Add(matrix.MultiplyPoint3x4(v));
            if (points.Count > 400_000) break;
        }
        if (points.Count is 0 or > 400_000)
        {
            points.Clear();
            for (var corner = 0; corner < 8; corner++) points.Add(ModelBounds.Corner(box, corner));
        }
        return points;
    }

    void Place(float seconds)
    {
        var duration = Replay?.Timeline?.Duration ?? 0f;
        var phase = duration > 0f ? Mathf.Clamp01(seconds / duration) : 1f;
        var swing = Quaternion.AngleAxis(BoardReplay.SwingDegrees * MathF.Sin(2f * MathF.PI * phase), Vector3.up);
        var model = Model!;
        // Where the camera would be had the model stayed as it was at the start, carried along with the model since.
        camera!.Transform.Position = model.TransformPoint(startWorldToLocal.MultiplyPoint3x4(centre + swing * offset));
        camera.Transform.Rotation = model.Rotation * Quaternion.Inverse(startRotation) * swing * facing;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Recording) return;
        if (Replay is not { Playing: true } replay)
        {
            // A capture (or the screen) ended the replay under it.
            Cancel(Interrupted);
            return;
        }
        for (var i = 0; i < FramesPerUpdate && next < schedule.Count; i++, next++)
        {
            var (shown, seconds, delay) = schedule[next];
            replay.ShowUpTo(shown);
            Place(seconds);
            frames.Add(renderer!.Render(camera!, ReplayVideo.Side, ReplayVideo.Side));
            delays.Add(delay);
        }
        if (next < schedule.Count) return;
        var (madeFrames, madeDelays, report) = (frames, delays, done!);
        End();
        report(madeFrames, madeDelays);
    }

    void End()
    {
        Replay?.Stop();
        if (cameraObject != null) SceneObject.Destroy(cameraObject);
        cameraObject = null;
        camera = null;
        done = null;
        failed = null;
        frames = [];
        delays = [];
        schedule = [];
    }

    protected override void OnDisable() => Cancel(Interrupted);
}
