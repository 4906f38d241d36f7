/*
 * An emulated Android bridge is driven by class, method and field names, as code calling Java
 * through a bridge would do. The main path builds a send intent, may wrap it in a chooser, and
 * starts it on the current activity, after which the share sheet should have received one request.
 * Other tests cover the journal of calls, file objects, and the errors raised for bad names, wrong
 * types and refused starts.
 */
using Tessellio.Platform.Services;

namespace Tessellio.Platform.Tests.Services;

public sealed class EmulatedAndroidBridgeTests
{
    /// <summary>
    /// Builds the intent only through string-named calls and does not start it, so the caller can
    /// pass it on directly or in a chooser. The path becomes a Java file and then a uri, because
    /// the stream extra holds a uri and not a path.
    /// </summary>
    static AndroidObject SendIntent(IAndroidBridge bridge, string filePath, string text)
    {
        var intentClass = bridge.FindClass("android.content.Intent");
        var intent = bridge.New("android.content.Intent");
        intent.Call("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
        intent.Call("setType", "image/*");
        var file = bridge.New("java.io.File", filePath);
        var uri = bridge.FindClass("android.net.Uri").CallStatic<AndroidObject>("fromFile", file);
        intent.Call("putExtra", intentClass.GetStatic<string>("EXTRA_STREAM"), uri);
        intent.Call("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), text);
        intent.Call("putExtra", intentClass.GetStatic<string>("EXTRA_SUBJECT"), "Subject");
        return intent;
    }

    [Fact]
    public void A_send_intent_in_a_chooser_reaches_the_share_sheet_with_its_file_subject_and_text()
    {
        var sheet = new RecordingShareSheet();
        var bridge = new EmulatedAndroidBridge(sheet);
        // The spaces in the folder and file names check that the path comes back unchanged after
        // its trip through a uri.
        var path = Path.Combine(Path.GetTempPath(), "a folder", "Screen Shoot.png");
        var intent = SendIntent(bridge, path, "Look\nhttp://x\n");
        var chooser = bridge.FindClass("android.content.Intent").CallStatic<AndroidObject>("createChooser", intent, "");
        bridge.CurrentActivity.Call("startActivity", chooser);

        // What was started is the chooser, with the send intent as its Target. The request is
        // nevertheless drawn from the inner intent's extras.
        var started = Assert.Single(bridge.Started);
        Assert.Equal(AndroidIntent.ActionChooser, started.Action);
        Assert.Same(intent, started.Target);
        var request = Assert.Single(sheet.Shown);
        Assert.Equal([path], request.Files);
        Assert.Equal("Subject", request.Subject);
        Assert.Equal("Look\nhttp://x\n", request.Text);
        Assert.Equal("image/*", ((AndroidIntent)intent).Type);
    }

    [Fact]
    public void Calls_are_journalled_in_order_and_a_parsed_uri_keeps_its_text()
    {
        var bridge = new EmulatedAndroidBridge();
        var uri = bridge.FindClass("android.net.Uri").CallStatic<AndroidUri>("parse", "file:///data/x.png");
        var intent = bridge.New("android.content.Intent");
        // Set twice on purpose: the later type wins on the intent, while the journal keeps both
        // calls.
        intent.Call("setType", "text/plain");
        intent.Call("setType", "image/jpeg");
        intent.Call("putExtra", "android.intent.extra.STREAM", uri);

        Assert.Equal("/data/x.png", uri.LocalPath);
        Assert.Equal("image/jpeg", ((AndroidIntent)intent).Type);
        // Constructors are journalled as <init>, strings in quotes and a uri as its bare text. The
        // FindClass lookup leaves no entry.
        Assert.Equal(
            ["android.net.Uri.parse(\"file:///data/x.png\")", "android.content.Intent.<init>()", "android.content.Intent.setType(\"text/plain\")",
             "android.content.Intent.setType(\"image/jpeg\")", "android.content.Intent.putExtra(\"android.intent.extra.STREAM\", file:///data/x.png)"],
            bridge.Calls);
    }

    [Fact]
    public void A_file_object_asks_the_real_file_system()
    {
        var bridge = new EmulatedAndroidBridge();
        // A fresh GUID in the name makes sure that no such file exists before the test writes it,
        // so the first check must be false.
        var path = Path.Combine(Path.GetTempPath(), $"bridge-{Guid.NewGuid():N}.png");
        var file = bridge.New("java.io.File", path);
        Assert.False(file.Call<bool>("exists"));
        File.WriteAllBytes(path, [1]);
        // The file is real, so it is deleted even if the assertion fails.
        try
        {
            Assert.True(file.Call<bool>("exists"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Without_an_activity_for_the_intent_starting_it_throws_and_nothing_is_shared()
    {
        var sheet = new RecordingShareSheet();
        // With no activity available, startActivity throws before anything is recorded, so both
        // the started list and the share sheet stay empty.
        var bridge = new EmulatedAndroidBridge(sheet) { ActivityAvailable = false };
        var intent = SendIntent(bridge, "/tmp/x.png", "t");
        var ex = Assert.Throws<AndroidBridgeException>(() => bridge.CurrentActivity.Call("startActivity", intent));
        Assert.Contains("ActivityNotFoundException", ex.Message);
        Assert.Empty(bridge.Started);
        Assert.Empty(sheet.Shown);
    }

    [Theory]
    [InlineData("unknown class")]
    [InlineData("unknown method")]
    [InlineData("unknown field")]
    [InlineData("wrong result type")]
    [InlineData("failing call")]
    public void Misuse_throws_as_the_java_side_would(string kind)
    {
        var bridge = new EmulatedAndroidBridge();
        // Set for every case but touches only the last one, since the others never call parse.
        bridge.FailingCalls.Add("android.net.Uri.parse");
        // Each arm returns a delegate and does not run the call, so the exception is thrown inside
        // Assert.Throws. The "failing call" case falls to the default arm.
        Action act = kind switch
        {
            "unknown class" => () => bridge.FindClass("android.widget.Toast"),
            "unknown method" => () => bridge.New("android.content.Intent").Call("addFlags", 1),
            "unknown field" => () => bridge.FindClass("android.content.Intent").GetStatic<string>("ACTION_VIEW"),
            "wrong result type" => () => bridge.FindClass("android.content.Intent").GetStatic<int>("ACTION_SEND"),
            _ => () => bridge.FindClass("android.net.Uri").CallStatic<AndroidObject>("parse", "file:///x"),
        };
        Assert.Throws<AndroidBridgeException>(act);
    }

    [Fact]
    public void An_intent_that_is_not_a_send_gives_no_share_request()
    {
        var bridge = new EmulatedAndroidBridge();
        var intent = (AndroidIntent)bridge.New("android.content.Intent");
        intent.Call("setAction", "android.intent.action.VIEW");
        // An intent with another action is no error here; the conversion answers with null, so
        // callers have to check for it.
        Assert.Null(EmulatedAndroidBridge.ToShareRequest(intent));
    }
}
