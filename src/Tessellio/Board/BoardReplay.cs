using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Board;

/// <summary>Plays the finished board filling in again in the order it was painted, on the 3D board with a slow turn.</summary>
/// <remarks>Only the drawing changes: every painted bead is shown unpainted and takes its colour (with its cylinder's swing)
/// at its time in the replay; nothing is stored, and the board is exactly as before when the replay ends, is stopped, or a
/// capture starts (a capture must never read a half-painted board).</remarks>
public sealed class BoardReplay : Behaviour
{
    /// <summary>Largest angle, in degrees, the board swings to either side while replaying.</summary>
    public const float SwingDegrees = 18f;

    /// <summary>Seconds the finished board stays still at the end before the replay counts as done.</summary>
    public const float HoldSeconds = 0.6f;

    public GamePlayController play = null!;
    public Transform? Pivot;

    ReplayTimeline? timeline;
    (Material Bead, Color Colour, Material Cylinder, Color CylinderColour, Vector3 Position, Quaternion Rotation)[] beads = [];
    int shown;
    float time;
    Quaternion rest;

    /// <summary>True while a replay plays.</summary>
    public bool Playing => timeline != null;

    /// <summary>Beads shown painted so far in the replay playing.</summary>
    public int Shown => shown;

    /// <summary>Starts the replay of the finished board (again, from the start, if one plays).</summary>
    public void Play()
    {
        if (Playing) Stop();
        var parent = play.Parent;
        var painted = new List<int>();
        for (var i = 0; i < parent.ChildCount; i++)
            if (play.IsPainted(parent.GetChild(i).SceneObject)) painted.Add(i);
        if (painted.Count == 0) return;
        timeline = ReplayTimeline.From(PaintHistory.Of(GameGenerator.Board), painted);
        beads = new (Material, Color, Material, Color, Vector3, Quaternion)[parent.ChildCount];
        foreach (var i in painted)
        {
            var bead = parent.GetChild(i);
            var material = bead.SceneObject.GetComponent<MeshRenderer>()!.Material;
            var cylinder = bead.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Material;
            var pose = bead.GetChild(0);
            beads[i] = (material, material.Color, cylinder, cylinder.Color, pose.LocalPosition, pose.LocalRotation);
            material.Color = GamePlayController.Unpainted;
            pose.LocalPosition = GamePlayController.UnpaintedCylinderPosition;
            pose.LocalEulerAngles = new Vector3(GamePlayController.UnpaintedCylinderTilt, 0f, 0f);
            pose.SceneObject.SetActive(false);
        }
        if (Pivot != null) rest = Pivot.LocalRotation;
        shown = 0;
        time = 0f;
    }

    /// <summary>Ends the replay at once, every bead back as it was.</summary>
    public void Stop()
    {
        if (timeline == null) return;
        while (shown < timeline.Order.Count) Reveal(timeline.Order[shown++], animate: false);
        if (Pivot != null) Pivot.LocalRotation = rest;
        timeline = null;
    }

    void Reveal(int index, bool animate)
    {
        var (bead, colour, cylinder, cylinderColour, position, rotation) = beads[index];
        if (bead == null) return;
        bead.Color = colour;
        cylinder.Color = cylinderColour;
        var pose = play.Parent.GetChild(index).GetChild(0);
        if (animate) play.CylinderAdjustment(pose);
        else
        {
            play.StopPaintAnimation(pose);
            pose.LocalPosition = position;
            pose.LocalRotation = rotation;
            pose.SceneObject.SetActive(true);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (timeline == null) return;
        if (ScreenShotTaker.Capturing)
        {
            Stop();
            return;
        }
        time += Engine.Current.Timing.DeltaTime;
        var due = timeline.CountAt(time);
        while (shown < due) Reveal(timeline.Order[shown++], animate: true);
        if (Pivot != null)
        {
            // One slow swing to each side and back over the replay.
            var phase = timeline.Duration > 0f ? Mathf.Clamp01(time / timeline.Duration) : 1f;
            Pivot.LocalRotation = rest * Quaternion.AngleAxis(SwingDegrees * MathF.Sin(2f * MathF.PI * phase), Vector3.up);
        }
        if (time >= timeline.Duration + HoldSeconds) Stop();
    }

    protected override void OnDisable() => Stop();
}
