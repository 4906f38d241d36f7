/*
 * Checks how an Animator plays its entry clip, switches clips on bool parameters and hides its
 * object, and how clip tracks reach their targets. Each test gets a fresh panel with a
 * CanvasGroup, and time moves only when the test calls host.Step, by 0.1 s a frame. Expected
 * values therefore follow from the number of frames stepped and the clip's length. The easing test
 * samples a clip directly, without an Animator or a frame.
 */
using Tessellio.Platform.Animation;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// With 0.1 s frames, Step(5) is half of the one-second opening and the whole of the
    /// half-second closing.
    /// </summary>
    readonly HeadlessHost host = new(frameDuration: 0.1f);
    readonly SceneObject panel = new("Panel", null, rect: true);
    readonly CanvasGroup group;

    public AnimatorTests()
    {
        group = panel.AddComponent<CanvasGroup>();
        // The panel starts in the opening's first pose, so a test can tell that nothing has played
        // while scale and alpha are still zero.
        panel.Transform.LocalScale = Vector3.zero;
        group.Alpha = 0f;
    }

    static AnimationClip Opening() => new AnimationClip("Open", 1f).Scale(Vector3.zero, Vector3.one).Alpha(0f, 1f);

    /// <summary>
    /// HideWhenDone is what deactivates the object at the clip's end; the opening does not set it,
    /// so the panel stays active after it.
    /// </summary>
    static AnimationClip Closing() => new AnimationClip("Close", 0.5f) { HideWhenDone = true }.Scale(Vector3.one, Vector3.zero).Alpha(1f, 0f);

    /// <summary>
    /// The animator is fully set up before it is added, so an enabled one already has its entry
    /// clip and the GoBack transition when it joins the panel.
    /// </summary>
    Animator AddAnimator(bool enabled)
    {
        var animator = new Animator { Enabled = enabled, EntryClip = Opening() };
        animator.AddTransition("GoBack", Closing());
        return panel.AddComponent(animator);
    }

    [Fact]
    public void EnablingPlaysTheEntryClipFromItsFirstPoseToItsLast()
    {
        var animator = AddAnimator(enabled: false);
        host.Step(5);
        Assert.Equal(Vector3.zero, panel.Transform.LocalScale);
        Assert.Null(animator.CurrentClip);

        // Enabling starts the clip at once, before any frame: it is already playing, with alpha at
        // the first pose.
        animator.Enabled = true;
        Assert.Equal(0f, group.Alpha);
        Assert.True(animator.IsPlaying);
        host.Step(5);
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(0.5f, panel.Transform.LocalScale.x, 4);
        // Fifteen frames make 1.5 s, past the end of the one-second clip, and the last pose is
        // held.
        host.Step(10);
        Assert.Equal(new Vector3(1f, 1f, 1f), panel.Transform.LocalScale);
        Assert.Equal(1f, group.Alpha);
        Assert.False(animator.IsPlaying);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void ABoolParameterTurningTruePlaysItsClipAndTheObjectHidesAtItsEnd()
    {
        var animator = AddAnimator(enabled: true);
        host.Step(12);
        Assert.False(animator.GetBool("GoBack"));

        animator.SetBool("GoBack", true);
        Assert.True(animator.GetBool("GoBack"));
        // The parameter takes effect on the next frame, and that frame already advances the new
        // clip: 0.1 s of 0.5 s is a fifth of the way, so the scale is 0.8.
        host.Step();
        Assert.Equal("Close", animator.CurrentClip!.Name);
        Assert.Equal(0.8f, panel.Transform.LocalScale.x, 4);
        // Four closing frames make 0.4 s, so the panel is still active. The fifth reaches 0.5 s,
        // sets the last pose and hides it.
        host.Step(3);
        Assert.True(panel.ActiveSelf);
        host.Step();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(Vector3.zero, panel.Transform.LocalScale);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void ShowingTheObjectAgainOpensItAfreshWithParametersCleared()
    {
        var animator = AddAnimator(enabled: true);
        host.Step(12);
        animator.SetBool("GoBack", true);
        host.Step(10);
        Assert.False(panel.ActiveSelf);

        // Reactivating clears GoBack; were it still true, the closing would start again in place
        // of the opening. Three frames then give an alpha of 0.3.
        panel.SetActive(true);
        Assert.False(animator.GetBool("GoBack"));
        host.Step(3);
        Assert.Equal("Open", animator.CurrentClip!.Name);
        Assert.Equal(0.3f, group.Alpha, 4);
    }

    [Fact]
    public void TheClosingStartsFromItsOwnFirstPoseEvenMidwayThroughTheOpening()
    {
        var animator = AddAnimator(enabled: true);
        // The opening has reached a scale of only 0.2 here, so a closing that started from the
        // current pose could not give the 0.8 expected below.
        host.Step(2);
        animator.SetBool("GoBack", true);
        host.Step();
        // The closing clip starts at scale 1 and has run one 0.1 s frame of its 0.5 s.
        Assert.Equal(0.8f, panel.Transform.LocalScale.x, 4);
        host.Step(4);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void TheFirstTrueParameterWinsAndStaysPlaying()
    {
        var animator = AddAnimator(enabled: true);
        // AddAnimator has already added GoBack, so Other comes second in the order of transitions.
        animator.AddTransition("Other", new AnimationClip("Other", 1f).Alpha(0.25f, 0.25f));
        animator.SetBool("Other", true);
        host.Step();
        Assert.Equal("Other", animator.CurrentClip!.Name);
        animator.SetBool("GoBack", true);
        // GoBack takes over although Other is still true. Two frames are 0.4 of the closing,
        // giving an alpha of 0.6; a clip restarted on every frame would stay at 0.8.
        host.Step(2);
        Assert.Equal("Close", animator.CurrentClip!.Name);
        Assert.Equal(0.6f, group.Alpha, 4);
    }

    public enum Target { SelfScale, ChildRectPosition, PlainTransformPosition, ChildAlpha, MissingChild }

    [Theory]
    [InlineData(Target.SelfScale)]
    [InlineData(Target.ChildRectPosition)]
    [InlineData(Target.PlainTransformPosition)]
    [InlineData(Target.ChildAlpha)]
    [InlineData(Target.MissingChild)]
    public void TracksDriveTheirPropertyOnTheObjectTheirPathNames(Target target)
    {
        var card = new SceneObject("Card", panel.Transform, rect: true);
        // The starting positions differ from the sampled ones, so a track that wrote nothing or
        // hit the wrong object would show.
        card.RectTransform.AnchoredPosition = new Vector2(5f, 5f);
        var cardGroup = card.AddComponent<CanvasGroup>();
        var marker = new SceneObject("Marker", card.Transform);
        marker.Transform.LocalPosition = new Vector3(1f, 1f, 3f);
        var clip = new AnimationClip("Clip", 1f);
        switch (target)
        {
            case Target.SelfScale: clip.Scale(new Vector3(2f, 2f, 2f), new Vector3(4f, 6f, 8f)); break;
            case Target.ChildRectPosition: clip.Position(new Vector2(0f, -100f), new Vector2(40f, 100f), "Card"); break;
            case Target.PlainTransformPosition: clip.Position(Vector2.zero, new Vector2(10f, 20f), "Card/Marker"); break;
            case Target.ChildAlpha: clip.Alpha(1f, 0f, "Card"); break;
            case Target.MissingChild: clip.Scale(Vector3.zero, Vector3.one, "Card/Nothing").Alpha(0f, 0.5f); break;
        }
        panel.AddComponent(new Animator { EntryClip = clip });
        // Five frames are half of the one-second clip, so every expected value is the midpoint of
        // a track: scale (2,2,2) to (4,6,8) gives (3,4,5).
        host.Step(5);

        switch (target)
        {
            case Target.SelfScale:
                Assert.Equal(new Vector3(3f, 4f, 5f), panel.Transform.LocalScale);
                break;
            case Target.ChildRectPosition:
                Assert.Equal(new Vector2(20f, 0f), card.RectTransform.AnchoredPosition);
                // On an object with a rect, the track moves the anchored position and leaves the
                // local position alone.
                Assert.Equal(Vector3.zero, card.Transform.LocalPosition);
                break;
            case Target.PlainTransformPosition:
                // A position track has only x and y, so the marker keeps its z of 3.
                Assert.Equal(new Vector3(5f, 10f, 3f), marker.Transform.LocalPosition);
                break;
            case Target.ChildAlpha:
                Assert.Equal(0.5f, cardGroup.Alpha, 4);
                Assert.Equal(0f, group.Alpha);
                break;
            case Target.MissingChild:
                // A path that finds no object is skipped without an error, and the clip's other
                // track still runs, to half of 0.5.
                Assert.Equal(0.25f, group.Alpha, 4);
                Assert.Equal(new Vector2(5f, 5f), card.RectTransform.AnchoredPosition);
                break;
        }
    }

    /// <summary>
    /// Smoothstep is 3t² - 2t³: t = 0.25 gives 0.1875 - 0.03125 = 0.15625. At 2 s, t is held at 1;
    /// unclamped it would give -4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(2f, 1f)]
    public void AnEasedClipFollowsSmoothstepAndClampsPastItsEnd(float seconds, float expected)
    {
        var clip = new AnimationClip("Eased", 1f) { EaseInOut = true }.Alpha(0f, 1f);
        clip.Sample(panel.Transform, seconds);
        Assert.Equal(expected, group.Alpha, 5);
    }

    [Fact]
    public void AZeroLengthHidingClipHidesAtOnce()
    {
        var animator = AddAnimator(enabled: true);
        // The two alpha values differ to show that a clip without length goes straight to its last
        // pose, 0.7, before the object is hidden.
        animator.AddTransition("Now", new AnimationClip("Now", 0f) { HideWhenDone = true }.Alpha(0.5f, 0.7f));
        animator.SetBool("Now", true);
        host.Step();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0.7f, group.Alpha);
    }
}
