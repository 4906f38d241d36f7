using System.Collections;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.ModelView;

/// <summary>Turns the viewed object with one finger, zooms with two, and eases the view back on request.</summary>
/// <remarks>Sits on the camera rig: its first child (the main camera) moves along its own z to zoom. On the desktop the left
/// button is the one finger, the right button turns whatever is selected, the wheel pinches and the arrow keys turn.
/// Lifecycle: Start reads the model's size; Update turns and zooms; <see cref="RotaterResetter"/> starts a reset routine
/// that yields the end of each frame until the view is back at zero.</remarks>
public class InputTouchController : Behaviour
{
    /// <summary>Pixels of finger spread one wheel notch stands for.</summary>
    public const float WheelPinchPixels = 100f;

    /// <summary>Degrees one press of an arrow key turns.</summary>
    public const float ArrowStep = 10f;

    /// <summary>Degrees per second an arrow key held past <see cref="ArrowRepeatDelay"/> turns.</summary>
    public const float ArrowSpeed = 90f;

    /// <summary>Seconds an arrow key is held before it turns continuously.</summary>
    public const float ArrowRepeatDelay = 0.35f;

    float LastDistance;
    float limits = 10f;
    readonly List<Routine> resets = new();
    float arrowHeld;
    bool strokeOnInterface;

    /// <summary>The turned object.</summary>
    public Transform Y = null!;

    /// <summary>Upper bound of the zoom position, from the model's size.</summary>
    public float Limits => limits;

    /// <summary>True while a view reset is still easing back.</summary>
    public bool Resetting
    {
        get
        {
            resets.RemoveAll(r => r.IsDone);
            return resets.Count > 0;
        }
    }

    /// <inheritdoc/>
    protected override void Start() => MeasureModel();

    /// <summary>Sets the zoom's upper bound from the model (tag "Model"): 10 less its scaled farthest corner; again after the model is resized.</summary>
    public void MeasureModel()
    {
        var model = SceneObject.FindWithTag(Tags.Model);
        if (model == null) return;
        // The scale as drawn: the layout may size the model through a parent to frame it.
        limits = 10f - model.Transform.LossyScale.x * ModelBounds.LocalOf(model.Transform).max.magnitude;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Y == null) return;
        if (Input.TouchCount == 1)
        {
            var touch = Input.GetTouch(0);
            // A finger that went down on the interface (scrolling the palette, say) is the interface's, not the model's.
            if (touch.Phase == TouchPhase.Began) strokeOnInterface = EventSystem.Current.IsPointerOverUI;
            if (EventSystem.Current.CurrentSelected == null && !strokeOnInterface) Turn(touch.DeltaPosition);
        }
        // The right button is a finger the interface never holds.
        if (Input.GetMouseButton(1) && !Input.GetMouseButtonDown(1)) Turn(Engine.Current.Input.PointerDelta);
        // An open dialog has the keyboard; the arrows are its own.
        if (!EventSystem.Current.DialogOpen) TurnByKeys();
        if (Input.TouchCount == 2) Pinch();
        else if (Input.MouseScrollDelta != 0f && !EventSystem.Current.IsPointerOverUI) Zoom(Input.MouseScrollDelta * WheelPinchPixels);
    }

    /// <summary>Turns <see cref="Y"/> as a finger movement of so many pixels does: a fifth of a degree per pixel, sideways about
    /// the world's up axis, then up and down about the world axis (-1, 0, 0).</summary>
    /// <remarks>Models stand upright in their files and the camera rig looks down at them, so turning about the world's up
    /// spins a model about its own upright axis without rolling it onto its side.</remarks>
    public void Turn(Vector2 d)
    {
        if (d == Vector2.zero) return;
        Y.RotateAround(Y.Position, Vector3.up, d.x / -5f);
        Y.RotateAround(Y.Position, new Vector3(-1f, 0f, 0f), d.y / -5f);
    }

    void TurnByKeys()
    {
        var x = (Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.Left) ? 1f : 0f);
        var y = (Input.GetKey(Key.Up) ? 1f : 0f) - (Input.GetKey(Key.Down) ? 1f : 0f);
        if (x == 0f && y == 0f)
        {
            arrowHeld = 0f;
            return;
        }
        var pressed = Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Down);
        float degrees;
        if (pressed)
        {
            arrowHeld = 0f;
            degrees = ArrowStep;
        }
        else
        {
            arrowHeld += Time.DeltaTime;
            degrees = arrowHeld >= ArrowRepeatDelay ? ArrowSpeed * Time.DeltaTime : 0f;
        }
        // Right turns the front of the model to the right, as a finger swiping right does; up tilts it towards the viewer's top.
        if (degrees > 0f) Turn(new Vector2(x, y) * (degrees * 5f));
    }

    void Pinch()
    {
        Touch a = Input.GetTouch(0), b = Input.GetTouch(1);
        var distance = (a.Position - b.Position).magnitude;
        if (b.Phase == TouchPhase.Began)
        {
            LastDistance = distance;
            return;
        }
        Zoom(distance - LastDistance);
        LastDistance = distance;
    }

    /// <summary>Moves the first child along its z by a finger spread of so many pixels: a unit per hundred, within [-10, limits].</summary>
    public void Zoom(float spreadPixels)
    {
        if (Transform.ChildCount == 0) return;
        var zoom = Transform.GetChild(0);
        var z = Mathf.Clamp(zoom.LocalPosition.z + spreadPixels / 100f, -10f, limits);
        zoom.LocalPosition = new Vector3(0f, 0f, z);
    }

    /// <summary>When it answers true, a reset puts the view back at once instead of easing (the player asked for calm motion).</summary>
    public Func<bool>? Instant;

    /// <summary>Degrees off the line to the viewer within which a point of the model already faces the viewer.</summary>
    public const float FacingAngle = 30f;

    /// <summary>Seconds a turn into view eases over.</summary>
    public const float IntoViewSeconds = 0.35f;

    Routine? intoView;

    /// <summary>Turns the model about its upright through its centre by the least turn that brings a world point to face
    /// a viewer standing at the eye (within <see cref="FacingAngle"/> of the line to it, seen from above): eased, or at once
    /// when <see cref="Instant"/> says so.</summary>
    /// <remarks>Only about the upright, as a player turns it, so stepping through many parts never rolls the model over;
    /// the rig's lean shows the tops. A point already within the angle (or straight above or below the centre) stays.</remarks>
    /// <returns>The degrees it turns; 0 when it does not.</returns>
    public float TurnIntoView(Vector3 point, Vector3 eye)
    {
        if (Y == null) return 0f;
        var pivot = Y.Position;
        Vector3 from = point - pivot, to = eye - pivot;
        if (Degrees(from, to) <= FacingAngle) return 0f;
        var up = Vector3.up;
        Vector3 flatFrom = from - up * Vector3.Dot(from, up), flatTo = to - up * Vector3.Dot(to, up);
        var degrees = Degrees(flatFrom, flatTo) - FacingAngle;
        if (degrees <= 0.01f) return 0f;
        var axis = Vector3.Cross(flatFrom, flatTo);
        // Straight behind the centre either way round is as short: the one the upright itself gives.
        axis = axis.sqrMagnitude > 1e-10f ? axis.normalized : up;
        StopRoutine(intoView);
        if (Instant?.Invoke() == true) Y.RotateAround(pivot, axis, degrees);
        else intoView = StartRoutine(EaseIntoView(axis, degrees));
        return degrees;
    }

    /// <summary>Degrees between two directions; 0 when either is nothing.</summary>
    public static float Degrees(Vector3 a, Vector3 b)
    {
        if (a.sqrMagnitude < 1e-8f || b.sqrMagnitude < 1e-8f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a.normalized, b.normalized), -1f, 1f)) * Mathf.Rad2Deg;
    }

    // Turned by what each frame adds to the eased share, so arrow turns meanwhile add to it rather than being undone.
    IEnumerator EaseIntoView(Vector3 axis, float degrees)
    {
        float elapsed = 0f, done = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            var t = MathF.Min(1f, elapsed / IntoViewSeconds);
            var share = degrees * t * t * (3f - 2f * t);
            Y.RotateAround(Y.Position, axis, share - done);
            done = share;
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    /// <summary>Starts easing the turn and the zoom back to zero.</summary>
    public void RotaterResetter()
    {
        StopRoutine(intoView);
        var routine = StartRoutine(ResetTheView());
        if (!routine.IsDone) resets.Add(routine);
    }

    IEnumerator ResetTheView()
    {
        var angles = Y.EulerAngles;
        float x = angles.x, y = angles.y;
        var zoom = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        var dist = zoom?.LocalPosition.z ?? 0f;
        while (true)
        {
            if (Instant?.Invoke() == true || (MathF.Abs(x) < 1f && MathF.Abs(y) < 1f && MathF.Abs(dist) < 1f))
            {
                Y.EulerAngles = Vector3.zero;
                if (zoom != null) zoom.LocalPosition = Vector3.zero;
                yield break;
            }
            var dt = Time.DeltaTime;
            x -= x * MathF.Min(1f, 5f * dt);
            y -= y * MathF.Min(1f, 5f * dt);
            dist -= dist * MathF.Min(1f, 2f * dt);
            if (zoom != null) zoom.LocalPosition = new Vector3(0f, 0f, dist);
            Y.EulerAngles = new Vector3(x, y, 0f);
            yield return WaitEndOfFrame.Instance;
        }
    }
}
