/*
 * Drives ScreenshotManager's screen grabs and gallery saves through a hosted engine and checks
 * what arrives on its static events, on disk and at a recording gallery. The constructor
 * subscribes three lists and paints a known screen; a test starts a save, steps the host until a
 * list fills, then compares. On Android a save is reported once the gallery answers or the calls
 * run out, while elsewhere the path is reported without asking. OnAndroid has to run before the
 * save, as it sets both the platform flag and the gallery service.
 */
using Tessellio.Media;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Services;

namespace Tessellio.Tests.Media;

public sealed class ScreenshotManagerGalleryTests : MediaFixture
{
    readonly List<string> saved = new();
    readonly List<string> imageSaved = new();
    readonly List<Texture2D> taken = new();

    public ScreenshotManagerGalleryTests()
    {
        ScreenshotManager.OnScreenshotSaved += saved.Add;
        ScreenshotManager.OnImageSaved += imageSaved.Add;
        ScreenshotManager.OnScreenshotTaken += taken.Add;
        // Blue fills the 64 by 48 screen first and the red patch goes on top, covering x 10 to 13
        // and y 5 to 7. So (13, 7) is its last red pixel and (14, 8) lies just outside.
        Host.Fill(new RectInt(0, 0, 64, 48), new Color(0f, 0f, 1f, 1f));
        Host.Fill(new RectInt(10, 5, 4, 3), new Color(1f, 0f, 0f, 1f));
    }

    public override void Dispose()
    {
        // The events are static and outlive the test object, so handlers left behind would keep
        // collecting from later tests. A fresh saved.Add delegate still removes the old one
        // because delegates compare by target and method.
        ScreenshotManager.OnScreenshotSaved -= saved.Add;
        ScreenshotManager.OnImageSaved -= imageSaved.Add;
        ScreenshotManager.OnScreenshotTaken -= taken.Add;
        base.Dispose();
    }

    /// <summary>
    /// The answer function receives the number of the call, counted from 1, and returns 0 for no
    /// answer yet.
    /// </summary>
    RecordingGalleryEntryPoint OnAndroid(Func<int, int> answer)
    {
        App.IsAndroid = true;
        var gallery = new RecordingGalleryEntryPoint(answer);
        Host.Engine.Services.Set<IGalleryEntryPoint>(gallery);
        return gallery;
    }

    [Fact]
    public void A_grab_off_android_writes_the_screen_with_a_twelve_hour_stamp_and_reports_its_path()
    {
        ScreenshotManager.SaveScreenshot("shot", "Album", "png", new Rect(0, 0, 0, 0));
        Assert.True(StepUntil(() => saved.Count > 0, 120));

        // A clock at 14:05:09 on 2 March 2024 gives 02-05-09 and day-month-year here, while
        // gallery saves stamp it as 2024-03-02_14-05-09.
        var path = DataFile("shot_02-05-09_02-03-24.png");
        Assert.Equal([path], saved);
        var grabbed = Assert.Single(taken);
        Assert.Equal((64, 48), (grabbed.Width, grabbed.Height));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), grabbed.GetPixel(10, 5));
        var file = ImageCodec.LoadTexture(path)!;
        Assert.Equal(new Color(1f, 0f, 0f, 1f), file.GetPixel(13, 7));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), file.GetPixel(14, 8));
        Assert.False(Directory.Exists(DataFile("Album")));
    }

    [Fact]
    public void A_grab_of_an_area_reads_only_that_area()
    {
        ScreenshotManager.SaveScreenshot("part", "Album", "jpg", new Rect(10, 5, 4, 3));
        Assert.True(StepUntil(() => saved.Count > 0, 120));
        var grabbed = Assert.Single(taken);
        Assert.Equal((4, 3), (grabbed.Width, grabbed.Height));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), grabbed.GetPixel(3, 2));
        Assert.Equal(ImageFileKind.Jpeg, KindOf(Assert.Single(saved)));
    }

    [Fact]
    public void On_android_a_gallery_that_never_answers_gets_thirty_calls_half_a_second_apart_then_TIMEOUT()
    {
        var gallery = OnAndroid(_ => 0);
        var start = Host.Engine.Timing.RealTime;
        ScreenshotManager.SaveScreenshot("shot", "Album", "png", default);
        Assert.True(StepUntil(() => saved.Count > 0, 60 * 20));

        Assert.Equal(["TIMEOUT"], saved);
        Assert.Equal(30, gallery.Calls.Count);
        var path = DataFile("Album", "shot_02-05-09_02-03-24.png");
        Assert.All(gallery.Calls, c => Assert.Equal(path, c.Path));
        for (var i = 1; i < gallery.Calls.Count; i++)
            Assert.InRange(gallery.Calls[i].RealTime - gallery.Calls[i - 1].RealTime, 0.49, 0.55);
        // Thirty calls have 29 gaps, about 14.5 seconds, so this range leaves roughly one more
        // second for the time before the first call and after the last.
        Assert.InRange(Host.Engine.Timing.RealTime - start, 15.4, 15.8);
        Assert.True(File.Exists(path));
    }

    [Theory]
    [InlineData(2, 1, "DENIED")]
    [InlineData(1, 3, "path")]
    public void On_android_the_first_answer_ends_the_registration(int answer, int answeredOnCall, string report)
    {
        var gallery = OnAndroid(call => call == answeredOnCall ? answer : 0);
        ScreenshotManager.SaveImageGallery(Picture(), "my cat", "png");
        Assert.True(StepUntil(() => imageSaved.Count > 0, 60 * 5));

        var path = DataFile("Tessellio", "mycat_2024-03-02_14-05-09.png");
        Assert.Equal([report == "path" ? path : report], imageSaved);
        Assert.Equal(answeredOnCall, gallery.Calls.Count);
        Assert.Empty(saved);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void Off_android_a_gallery_save_reports_its_path_without_asking_any_gallery()
    {
        // The gallery is registered and would answer, but the Android flag is left alone, so the
        // empty call list shows that the platform decides and not the presence of the service.
        var gallery = new RecordingGalleryEntryPoint(_ => 1);
        Host.Engine.Services.Set<IGalleryEntryPoint>(gallery);
        ScreenshotManager.SaveImageGallery(Picture(), "cat", "jpg");
        Assert.True(StepUntil(() => imageSaved.Count > 0, 10));
        Assert.Equal([DataFile("Tessellio", "cat_2024-03-02_14-05-09.jpg")], imageSaved);
        Assert.Empty(gallery.Calls);
    }
}
