/*
 * Checks the Test component, which writes a picture to a share file and opens the share sheet, and
 * also saves and clears screen grabs. The constructor registers a recording sheet with the engine
 * before adding the component to a scene object. A share completes over engine steps, so a test
 * steps the host until a request is recorded, and may step on to see whether another follows.
 */
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Tests.Media;

public sealed class TestShareTests : MediaFixture
{
    const string Link = "https://play.google.com/store/apps/details?id=com.tessellio.game";
    readonly RecordingShareSheet sheet = new();
    readonly Test share;

    public TestShareTests()
    {
        Host.Engine.Services.Set<IShareSheet>(sheet);
        share = new SceneObject("Share").AddComponent<Test>();
    }

    string ShareFile => DataFile("screenshot.png");

    [Fact]
    public void Sharing_a_picture_replaces_the_share_file_and_shares_it_once_with_the_title_and_three_lines()
    {
        File.WriteAllBytes(ShareFile, [1, 2, 3]);
        share.ShareScreenshotWithText(Picture(5, 4));
        Assert.True(StepUntil(() => sheet.Shown.Count > 0));
        Host.StepSeconds(0.5f);

        var request = Assert.Single(sheet.Shown);
        Assert.Equal([ShareFile], request.Files);
        Assert.Equal("Tessellio", request.Subject);
        // Splitting gives three entries because the text ends with a line break, which leaves the
        // last one empty.
        Assert.Equal(["Color is a power which directly influences the soul.", Link, ""], request.Text.Split('\n'));
        var shared = ImageCodec.LoadTexture(ShareFile)!;
        Assert.Equal((5, 4), (shared.Width, shared.Height));
        Assert.Equal(Picture(5, 4).GetPixels(), shared.GetPixels());
    }

    [Fact]
    public void The_catalogue_share_action_reaches_the_share_component_beside_it()
    {
        // The listener is handed no reference to the share component; the two are connected by
        // sitting on one scene object.
        var listener = share.SceneObject.AddComponent<Tessellio.Catalogue.ButtonListening>();
        listener.OnShare(Picture(3, 3));
        Assert.True(StepUntil(() => sheet.Shown.Count > 0));
        Assert.Equal([ShareFile], Assert.Single(sheet.Shown).Files);
    }

    [Fact]
    public void Sharing_nothing_removes_the_old_share_file_and_opens_no_share_sheet()
    {
        File.WriteAllBytes(ShareFile, [1, 2, 3]);
        share.ShareScreenshotWithText(null);
        // Stepping a full second gives a late request time to show up. The routine count of 0 also
        // shows that nothing is left waiting for a file that will not come.
        Host.StepSeconds(1f);
        Assert.False(File.Exists(ShareFile));
        Assert.Empty(sheet.Shown);
        Assert.Equal(0, Host.Engine.Routines.Count);
        Assert.Single(Log.At(LogLevel.Warning));
    }

    [Fact]
    public void Each_press_shares_once_and_a_custom_file_name_is_kept_inside_the_data_folder()
    {
        share.ShareScreenshotWithText(Picture());
        share.ShareScreenshotWithText(Picture(2, 2));
        Assert.True(StepUntil(() => sheet.Shown.Count >= 2));
        Host.StepSeconds(0.5f);
        // Both presses use the same file path, so the count of requests is what shows that the
        // second press was neither dropped nor merged.
        Assert.Equal(2, sheet.Shown.Count);

        share.ScreenshotName = "../elsewhere.png";
        Assert.Throws<ArgumentException>(() => share.ShareScreenshotWithText(Picture()));
    }

    [Fact]
    public void A_screen_grab_lands_under_a_stamped_name_and_clearing_removes_only_top_level_pngs()
    {
        share.Screenshot();
        var grab = DataFile("02-03-2024_14:05:09_screenshot.png");
        Assert.True(StepUntil(() => File.Exists(grab)));
        Assert.Equal((64, 48), (ImageCodec.LoadTexture(grab)!.Width, ImageCodec.LoadTexture(grab)!.Height));
        Assert.Empty(sheet.Shown);

        Directory.CreateDirectory(DataFile("List"));
        // The nested 1.png has the right extension but lies one folder down, and notes.txt lies at
        // the top with another extension, so each tests one half of the rule.
        File.WriteAllBytes(DataFile("List", "1.png"), [1]);
        File.WriteAllBytes(DataFile("notes.txt"), [1]);
        share.Clear_SavedScreenShots();
        Assert.False(File.Exists(grab));
        Assert.True(File.Exists(DataFile("List", "1.png")));
        Assert.True(File.Exists(DataFile("notes.txt")));
    }
}
