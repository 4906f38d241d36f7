using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Media;

/// <summary>Shares a picture through an Android send intent wrapped in a chooser, with a line of text and the store link.</summary>
public class Share : Behaviour
{
    /// <summary>The path of the last share file.</summary>
    public static string DestPath = "";

    /// <summary>Writes P/ScreenShoot.png (when given a texture) and offers it with the message (or the fixed sentence) and the link.</summary>
    public static void ShareImageToSocialMedia(Texture2D? texture, string url, string msg, string subject)
    {
        Log.Info("sharing start...");
        if (string.IsNullOrEmpty(url)) url = Test.GameLink;
        var noMessage = string.IsNullOrEmpty(msg);
        Log.Info("try");
        DestPath = Path.Combine(App.PersistentDataPath, "ScreenShoot.png");
        if (texture != null) AtomicFile.WriteAllBytes(DestPath, texture.EncodeToPNG());
        var bridge = AndroidShareIntents.Bridge;
        var intentClass = bridge.FindClass(AndroidShareIntents.Intent);
        var file = bridge.New("java.io.File", DestPath);
        if (!file.Call<bool>("exists"))
        {
            Log.Warning("Sharing failed: image file not found.");
            return;
        }
        var intent = bridge.New(AndroidShareIntents.Intent);
        intent.Call("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
        intent.Call("setType", "image/*");
        var uri = bridge.FindClass(AndroidShareIntents.Uri).CallStatic<AndroidObject>("fromFile", file);
        intent.Call("putExtra", intentClass.GetStatic<string>("EXTRA_STREAM"), uri);
        intent.Call("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), (noMessage ? Test.ShareSentence : msg) + "\n" + url + "\n");
        var chooser = intentClass.CallStatic<AndroidObject>("createChooser", intent, "");
        bridge.CurrentActivity.Call("startActivity", chooser);
        Log.Info("Try_End");
    }
}
