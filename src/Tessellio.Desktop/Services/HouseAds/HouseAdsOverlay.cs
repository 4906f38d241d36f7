/*
 * Ticks the house ad network and mirrors its state on screen: one banner strip per edge, a
 * full-screen interstitial panel and a rewarded video panel. Start builds the panels once, hidden,
 * and Update then advances the network and shows, hides or refills them from what it reports. The
 * shown fields remember which ad each panel was last filled for, so pictures and names are loaded
 * only on a change, and the click handlers act on those same fields. Presses and the Escape key
 * call back into the ads or the video, and the next Update picks up the result.
 */
using System.Globalization;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Desktop.Services.HouseAds;

/// <summary>Draws the house network's ads over every screen: banner strips, the interstitial and the rewarded video.</summary>
public sealed class HouseAdsOverlay : Behaviour
{
    /// <summary>Seconds before the interstitial's close button appears.</summary>
    public const float CloseDelay = 1.5f;

    static readonly Color StripColor = Color.FromBytes(36, 33, 52);

    /// <summary>
    /// Null until Start has run. Update returns early while canvas is null, and the null-forgiving
    /// uses further down rely on that.
    /// </summary>
    SceneObject? canvas, bottom, top, interstitial, video;
    Button? interstitialClose, videoClose;
    Text? countdown;
    /// <summary>
    /// The ad each panel currently stands for, or null when it is hidden. Button handlers read
    /// these at click time, so a press goes to the ad on display and does nothing when there is
    /// none.
    /// </summary>
    SimulatedBanner? shownBottom, shownTop;
    SimulatedInterstitial? shownInterstitial;

    /// <summary>The network whose ads are drawn.</summary>
    public HouseAdNetwork? Network { get; set; }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        canvas = ScreenKit.Canvas("HouseAdsCanvas", sortingOrder: 30000);
        canvas.Transform.SetParent(Transform, false);
        bottom = BuildBanner("BottomBanner", new Vector2(0f, 0f));
        top = BuildBanner("TopBanner", new Vector2(0f, 1f));
        interstitial = BuildInterstitial(out interstitialClose);
        video = BuildVideo(out countdown, out videoClose);
        bottom.SetActive(false);
        top.SetActive(false);
        interstitial.SetActive(false);
        video.SetActive(false);
        canvas.AddComponent<KeyClaim>().Handler = TakeBack;
    }

    /// <summary>Back closes a full-screen ad once it may be closed, and never reaches what lies under the ad.</summary>
    bool TakeBack(Key key)
    {
        if (key != Key.Escape || Network == null) return false;
        // Asks the network itself, not shownInterstitial, which is only as fresh as the last
        // Update.
        var showing = Network.Interstitials.FirstOrDefault(i => i.Showing);
        var playing = Network.Video.Showing;
        if (showing == null && !playing) return false;
        // An interstitial shown for 1.0 s stays open, since CloseDelay is 1.5, yet the key still
        // counts as taken below. The video likewise closes only once its reward is granted.
        if (showing != null && showing.ShownFor >= CloseDelay) showing.Close();
        else if (playing && Network.Video.Rewarded) Network.Video.Close();
        return true;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        // Install assigns Network only after adding this component, so it can still be null here;
        // nothing is ticked until both exist.
        if (Network == null || canvas == null) return;
        // Ads run on real time: a paused game still loads and closes its ads.
        Network.Tick(Time.UnscaledDeltaTime);
        // Runs after Tick so the strips reflect this frame's state. When several visible banners
        // share an edge, the last in the network's list wins.
        shownBottom = Sync(bottom!, Network.Banners.LastOrDefault(b => b.Position == AdPosition.Bottom && b.Visible), shownBottom);
        shownTop = Sync(top!, Network.Banners.LastOrDefault(b => b.Position == AdPosition.Top && b.Visible), shownTop);
        Dim(bottom!);
        Dim(top!);

        var showing = Network.Interstitials.FirstOrDefault(i => i.Showing);
        if (showing != shownInterstitial)
        {
            // Also stores null when the ad closes, which turns the picture and close handlers into
            // no-ops.
            shownInterstitial = showing;
            if (showing != null) Fill(interstitial!, showing);
        }
        interstitial!.SetActive(showing != null);
        interstitialClose!.SceneObject.SetActive(showing != null && showing.ShownFor >= CloseDelay);

        var v = Network.Video;
        video!.SetActive(v.Showing);
        if (v.Showing)
        {
            // Rounds up, so 4.2 seconds left reads "Reward in 5" and the count does not reach 0
            // while time remains.
            countdown!.Content = v.Rewarded ? "Reward granted" : "Reward in " + Math.Ceiling(v.Remaining).ToString(CultureInfo.InvariantCulture);
            videoClose!.SceneObject.SetActive(v.Rewarded);
        }
    }

    // A banner is drawn above every screen, but under an open dialog it belongs to what the dialog covers: it darkens
    // with the rest and lets presses through to the dialog's shade, so a click on it cannot act behind the dialog.
    void Dim(SceneObject strip)
    {
        if (!strip.ActiveSelf) return;
        // The strip's centre stands for the whole strip: a dialog shade covering only one end does
        // not dim it.
        var covered = UnderDialog(strip.RectTransform.GetScreenRect().center);
        strip.Transform.Find("Dim")!.SceneObject.SetActive(covered);
        strip.GetComponent<RawImage>()!.RaycastTarget = !covered;
        strip.GetComponent<Button>()!.Interactable = !covered;
    }

    /// <summary>True when, beneath the ads, the topmost touch target at the point is a dialog's shade.</summary>
    bool UnderDialog(Vector2 point)
    {
        // Graphics under the ads' own canvas are handed to the test as the ones to look past;
        // otherwise the strip itself would be the topmost target.
        var ads = canvas!.Transform;
        return EventSystem.Current.UnderDialog(point, graphic => IsUnder(graphic.Transform, ads));
    }

    /// <summary>
    /// Walks up the parents from t, counting root itself as under root.
    /// </summary>
    static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>
    /// Returns the banner for the caller to store as shown. A hidden banner resets that to null, so
    /// it is filled again on return, with the same app because PromotionFor remembers each ad's
    /// index.
    /// </summary>
    SimulatedBanner? Sync(SceneObject strip, SimulatedBanner? banner, SimulatedBanner? shown)
    {
        strip.SetActive(banner != null);
        if (banner != null && banner != shown) Fill(strip, banner);
        return banner;
    }

    /// <summary>
    /// Finds children by the names the Build methods give them, "Picture" and "Name"; renaming one
    /// there silently leaves it unfilled. With no promoted apps the index is 0 and the name is
    /// "Tessellio".
    /// </summary>
    void Fill(SceneObject panel, SimulatedAd ad)
    {
        var (index, _, name) = Network!.PromotionFor(ad);
        var picture = panel.Transform.Find("Picture")?.SceneObject.GetComponent<RawImage>();
        if (picture != null) picture.Texture = Resources.Load<Texture2D>($"Promotion/{index}Ad");
        var label = panel.Transform.Find("Name")?.SceneObject.GetComponent<Text>();
        if (label != null) label.Content = name;
    }

    /// <summary>
    /// The edge's y picks the side: 0 anchors the strip along the bottom, 1 along the top. The
    /// pivot uses the same y, so the strip grows inward from its edge.
    /// </summary>
    SceneObject BuildBanner(string name, Vector2 edge)
    {
        var strip = ScreenKit.Rect(name, canvas!.Transform, edge, new Vector2(1f, edge.y));
        var rt = strip.RectTransform;
        rt.Pivot = new Vector2(0.5f, edge.y);
        rt.SizeDelta = new Vector2(0f, AdLayout.BannerReferenceHeight);
        ScreenKit.Fill(strip, StripColor);
        var button = strip.AddComponent<Button>();
        button.OnClick.AddListener(() => (edge.y < 0.5f ? shownBottom : shownTop)?.Click());
        var picture = ScreenKit.Box("Picture", strip.Transform, new Vector2(84f, 84f), new Vector2(0f, 0.5f), new Vector2(12f, 0f));
        ScreenKit.Fill(picture, Color.white, blocksTouches: false);
        var label = ScreenKit.Rect("Name", strip.Transform, new Vector2(0f, 0f), new Vector2(1f, 1f));
        // Clears the picture, which ends at 12 + 84 = 96, by 16 units; the right inset of 150
        // clears the 130-wide tag and its 12 margin by 8.
        label.RectTransform.OffsetMin = new Vector2(112f, 0f);
        label.RectTransform.OffsetMax = new Vector2(-150f, 0f);
        ScreenKit.Label(label, "", 34, Color.white, TextAnchor.MiddleLeft);
        var tag = ScreenKit.Box("Tag", strip.Transform, new Vector2(130f, 56f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f));
        ScreenKit.Fill(tag, ScreenKit.Accent, blocksTouches: false);
        ScreenKit.Label(ScreenKit.Rect("Label", tag.Transform), "Play", 30, Color.white, TextAnchor.MiddleCenter);
        // Dim looks this child up by name and toggles it. It takes no touches, so the strip's own
        // RaycastTarget decides whether presses pass through.
        var dim = ScreenKit.Rect("Dim", strip.Transform);
        ScreenKit.Fill(dim, new Color(0.05f, 0.04f, 0.08f, 0.6f), blocksTouches: false);
        dim.SetActive(false);
        return strip;
    }

    SceneObject BuildInterstitial(out Button close)
    {
        var panel = ScreenKit.Rect("Interstitial", canvas!.Transform);
        ScreenKit.Fill(panel, new Color(0.05f, 0.04f, 0.08f, 0.94f));
        var picture = ScreenKit.Box("Picture", panel.Transform, new Vector2(560f, 560f), new Vector2(0.5f, 0.5f), new Vector2(0f, 60f));
        ScreenKit.Fill(picture, Color.white);
        picture.AddComponent<Button>().OnClick.AddListener(() => shownInterstitial?.Click());
        var label = ScreenKit.Box("Name", panel.Transform, new Vector2(640f, 80f), new Vector2(0.5f, 0.5f), new Vector2(0f, -300f));
        ScreenKit.Label(label, "", 44, Color.white, TextAnchor.MiddleCenter);
        var hint = ScreenKit.Box("Hint", panel.Transform, new Vector2(640f, 50f), new Vector2(0.5f, 0.5f), new Vector2(0f, -360f));
        ScreenKit.Label(hint, "Advertisement - click the picture to open its page", 24, new Color(1f, 1f, 1f, 0.7f), TextAnchor.MiddleCenter);
        // Stays available only while Update finds the ad old enough, so the handler needs no check
        // of CloseDelay.
        close = ScreenKit.IconButton("Close", panel.Transform, "Close", new Vector2(80f, 80f), new Vector2(1f, 1f), new Vector2(-24f, -24f),
            () => shownInterstitial?.Close());
        return panel;
    }

    SceneObject BuildVideo(out Text counter, out Button close)
    {
        var panel = ScreenKit.Rect("RewardedVideo", canvas!.Transform);
        ScreenKit.Fill(panel, new Color(0.03f, 0.03f, 0.05f, 0.97f));
        var label = ScreenKit.Box("Countdown", panel.Transform, new Vector2(640f, 100f), new Vector2(0.5f, 0.5f), Vector2.zero);
        counter = ScreenKit.Label(label, "", 48, Color.white, TextAnchor.MiddleCenter);
        close = ScreenKit.IconButton("Close", panel.Transform, "Close", new Vector2(80f, 80f), new Vector2(1f, 1f), new Vector2(-24f, -24f),
            () => Network?.Video.Close());
        return panel;
    }
}
