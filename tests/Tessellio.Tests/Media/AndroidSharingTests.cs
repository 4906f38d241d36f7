/*
 * Checks what three share paths ask of Android: the chooser share, the SocialSharing component and
 * MostUsedMethod's store link share. An emulated bridge is registered as the engine's Android
 * service before each test, records the calls and started intents, and can be told to fail. The
 * tests share a picture, then read the intent, the log and the files left in the data folder. The
 * failure cases matter most, since the paths differ in whether an error reaches the caller.
 */
using Tessellio.Media;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Tests.Media;

public sealed class AndroidSharingTests : MediaFixture
{
    /// <summary>
    /// Expected from the chooser share when the caller passes no url.
    /// </summary>
    const string ShareLink = "https://play.google.com/store/apps/details?id=com.tessellio.game";
    const string SecureLink = "https://play.google.com/store/apps/details?id=com.tessellio.game";
    /// <summary>
    /// A fresh bridge for each test, as xUnit builds a new instance each time, so recorded calls
    /// and switched-on failures do not carry over.
    /// </summary>
    readonly EmulatedAndroidBridge bridge = new();

    public AndroidSharingTests() => Host.Engine.Services.Set<IAndroidBridge>(bridge);

    /// <summary>
    /// The name is a time stamp to the second, so these tests rely on a clock held at that moment.
    /// </summary>
    string StampedFile => DataFile("2024-03-02-140509.png");

    /// <summary>
    /// Message and url fall back separately: an empty message gives the stock sentence, an empty
    /// url the store link. Each part ends with a line break.
    /// </summary>
    [Theory]
    [InlineData("", "", "Color is a power which directly influences the soul.\n" + ShareLink + "\n")]
    [InlineData("Look", "", "Look\n" + ShareLink + "\n")]
    [InlineData("Look", "https://example.org/x", "Look\nhttps://example.org/x\n")]
    public void The_chooser_share_sends_the_file_with_the_message_or_the_sentence_and_the_link(string msg, string url, string text)
    {
        Share.ShareImageToSocialMedia(Picture(), url, msg, "ignored");

        // Only the chooser is started; the send intent with the content travels inside it as the
        // target.
        var chooser = Assert.Single(bridge.Started);
        Assert.Equal(AndroidIntent.ActionChooser, chooser.Action);
        Assert.Equal("", chooser.TextExtra(AndroidIntent.ExtraTitle));
        var send = chooser.Target;
        Assert.Equal((AndroidIntent.ActionSend, "image/*"), (send.Action, send.Type));
        Assert.Equal(text, send.TextExtra(AndroidIntent.ExtraText));
        var stream = Assert.IsType<AndroidUri>(send.Extras[AndroidIntent.ExtraStream]);
        Assert.Equal(DataFile("ScreenShoot.png"), stream.LocalPath);
        Assert.Equal(DataFile("ScreenShoot.png"), Share.DestPath);
        // The whole log in order, so one extra line from this path fails the test.
        Assert.Equal(["sharing start...", "try", "Try_End"], Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void The_chooser_share_without_a_picture_or_a_file_says_so_and_starts_nothing()
    {
        Share.ShareImageToSocialMedia(null, "", "", "");
        Assert.Empty(bridge.Started);
        Assert.True(Log.Contains("Sharing failed: image file not found."));
        // The closing line is missing because the share stops before its end.
        Assert.False(Log.Contains("Try_End"));
    }

    [Fact]
    public void Social_sharing_writes_a_stamped_file_and_starts_a_jpeg_send_without_a_chooser()
    {
        var social = new SceneObject("Social").AddComponent<SocialSharing>();
        social.texture = Picture();
        social.texture.Name = "art";
        social.ShareApp();

        var send = Assert.Single(bridge.Started);
        Assert.Equal((AndroidIntent.ActionSend, "image/jpeg"), (send.Action, send.Type));
        // Unlike the chooser text, this one has no line break after the link.
        Assert.Equal("This Game is Awsome Play it and show your best art.\n" + SecureLink, send.TextExtra(AndroidIntent.ExtraText));
        Assert.Equal("SUBJECT", send.TextExtra(AndroidIntent.ExtraSubject));
        Assert.Equal("file://" + StampedFile, ((AndroidUri)send.Extras[AndroidIntent.ExtraStream]!).Text);
        Assert.True(File.Exists(StampedFile));
        Assert.True(Log.Contains("art"));
        // The type is set twice; the last one stands.
        Assert.Equal(["\"text/plain\"", "\"image/jpeg\""], bridge.Calls.Where(c => c.Contains(".setType(")).Select(c => c[(c.IndexOf('(') + 1)..^1]));
    }

    [Fact]
    public void Social_sharing_swallows_a_failed_intent_and_leaves_its_file_behind()
    {
        // Makes starting an intent fail as if no app could take it.
        bridge.ActivityAvailable = false;
        var social = new SceneObject("Social").AddComponent<SocialSharing>();
        social.ShareImage(Picture());
        Assert.Empty(bridge.Started);
        Assert.True(File.Exists(StampedFile));
        social.ShareImage(null);
        // The first share may construct one object through the bridge; a second constructor call
        // would mean that the null picture got as far as building an intent.
        Assert.Empty(bridge.Calls.Where(c => c.Contains("<init>")).Skip(1));
    }

    [Theory]
    [InlineData(true, false, "image")]
    [InlineData(true, true, "text")]
    [InlineData(false, false, "text")]
    public void The_store_link_share_sends_the_picture_or_falls_back_to_the_text(bool withPicture, bool imagePathFails, string sent)
    {
        // Breaks the image path after the file is written: the picture file exists in that case
        // although the share falls back to text.
        if (imagePathFails) bridge.FailingCalls.Add("android.net.Uri.parse");
        MostUsedMethod.Instance.ShareImage("https://example.org/app", "Hello", withPicture ? Picture() : null);

        var send = Assert.Single(bridge.Started);
        Assert.Equal("Hello\nhttps://example.org/app", send.TextExtra(AndroidIntent.ExtraText));
        Assert.Equal("SUBJECT", send.TextExtra(AndroidIntent.ExtraSubject));
        // The type stays image/jpeg even when only text is sent.
        Assert.Equal("image/jpeg", send.Type);
        Assert.Equal(sent == "image", send.Extras.ContainsKey(AndroidIntent.ExtraStream));
        Assert.Equal(withPicture, File.Exists(StampedFile));
    }

    [Fact]
    public void When_no_app_takes_a_share_the_text_fallback_fails_towards_the_caller_but_a_text_only_share_is_dropped()
    {
        bridge.ActivityAvailable = false;
        // With a picture, the failed image share leads to the text fallback, whose own failure is
        // not caught. With null, the text share is the first attempt and its failure is swallowed.
        Assert.Throws<AndroidBridgeException>(() => MostUsedMethod.Instance.ShareImage("u", "m", Picture()));
        MostUsedMethod.Instance.ShareImage("u", "m", null);
        Assert.Empty(bridge.Started);
    }
}
