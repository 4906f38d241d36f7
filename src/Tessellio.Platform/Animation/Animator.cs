using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Animation;

/// <summary>A small animation controller: plays its entry clip each time it is enabled, and switches to a clip when that
/// clip's bool parameter is true; a clip marked to hide its object hides it when it has played.</summary>
public sealed class Animator : Behaviour
{
    sealed record Transition(string Parameter, AnimationClip Clip);

    readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);
    readonly List<Transition> transitions = new();
    AnimationClip? playing;
    float time;

    /// <summary>The clip played from its start whenever the animator becomes enabled and active.</summary>
    public AnimationClip? EntryClip { get; set; }

    /// <summary>The clip playing or last played, or null.</summary>
    public AnimationClip? CurrentClip => playing;

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime => time;

    /// <summary>True while the current clip has not reached its end.</summary>
    public bool IsPlaying => playing != null && time < playing.Duration;

    /// <summary>Plays a clip from its start when the named bool parameter is true; checked every frame, the first true one in the order added wins.</summary>
    public void AddTransition(string parameter, AnimationClip clip) => transitions.Add(new Transition(parameter, clip));

    /// <summary>Sets a bool parameter; the transitions look at it on the next update.</summary>
    public void SetBool(string name, bool value) => parameters[name] = value;

    /// <summary>A bool parameter; false when never set.</summary>
    public bool GetBool(string name) => parameters.TryGetValue(name, out var value) && value;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        // Each enabling starts afresh, so a panel shown again opens instead of finishing its last closing.
        parameters.Clear();
        Play(EntryClip);
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        var chosen = transitions.Find(t => GetBool(t.Parameter));
        if (chosen != null && chosen.Clip != playing) Play(chosen.Clip);
        if (playing == null || time >= playing.Duration) return;
        time = Math.Min(playing.Duration, time + Time.DeltaTime);
        playing.Sample(Transform, time);
        if (time >= playing.Duration && playing.HideWhenDone) SceneObject.SetActive(false);
    }

    void Play(AnimationClip? clip)
    {
        playing = clip;
        time = 0f;
        if (clip == null) return;
        // The first pose shows at once, so the frame the animator is enabled on already draws the clip's start.
        clip.Sample(Transform, 0f);
        if (clip.Duration <= 0f && clip.HideWhenDone) SceneObject.SetActive(false);
    }
}
