using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Animation;

/// <summary>A fixed-length animation: tracks that move scale, position or alpha between two values.</summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> tracks = new();

    /// <summary>Creates an empty clip of a duration in seconds.</summary>
    public AnimationClip(string name, float duration)
    {
        Name = name;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds of scaled time.</summary>
    public float Duration { get; }

    /// <summary>Eases in and out (smoothstep) instead of moving at a constant rate.</summary>
    public bool EaseInOut { get; init; }

    /// <summary>Hides the animator's object when the clip has played to its end.</summary>
    public bool HideWhenDone { get; init; }

    /// <summary>The clip's tracks in the order they are applied.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Adds a track moving a local scale.</summary>
    public AnimationClip Scale(Vector3 from, Vector3 to, string path = "") => Add(new AnimationTrack(path, AnimatedProperty.Scale, from, to));

    /// <summary>Adds a track moving an anchored position (or a plain transform's local x and y).</summary>
    public AnimationClip Position(Vector2 from, Vector2 to, string path = "") =>
        Add(new AnimationTrack(path, AnimatedProperty.Position, new Vector3(from.x, from.y, 0f), new Vector3(to.x, to.y, 0f)));

    /// <summary>Adds a track fading a canvas group.</summary>
    public AnimationClip Alpha(float from, float to, string path = "") =>
        Add(new AnimationTrack(path, AnimatedProperty.Alpha, new Vector3(from, 0f, 0f), new Vector3(to, 0f, 0f)));

    /// <summary>Adds a track.</summary>
    public AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    /// <summary>Applies the clip's pose at a time in seconds (clamped to the clip) to the tree under a root.</summary>
    public void Sample(Transform root, float time)
    {
        var t = Duration <= 0f ? 1f : Mathf.Clamp01(time / Duration);
        if (EaseInOut) t = t * t * (3f - 2f * t);
        foreach (var track in tracks)
        {
            var target = track.Path.Length == 0 ? root : root.Find(track.Path);
            // A track whose object the layout left out animates nothing rather than stopping the rest.
            if (target == null) continue;
            // The end pose is written exactly, so a finished clip leaves the values its layout names.
            var value = t >= 1f ? track.To : track.From + (track.To - track.From) * t;
            switch (track.Property)
            {
                case AnimatedProperty.Scale:
                    target.LocalScale = value;
                    break;
                case AnimatedProperty.Position when target is RectTransform rect:
                    rect.AnchoredPosition = new Vector2(value.x, value.y);
                    break;
                case AnimatedProperty.Position:
                    target.LocalPosition = new Vector3(value.x, value.y, target.LocalPosition.z);
                    break;
                case AnimatedProperty.Alpha:
                    var group = target.SceneObject.GetComponent<CanvasGroup>();
                    if (group != null) group.Alpha = value.x;
                    break;
            }
        }
    }
}
