using Tessellio.Platform.Runtime;
using Tessellio.Platform.Services;

namespace Tessellio.Media;

/// <summary>The send intents the hand-built sharing paths start through the Android bridge, step by step as Android expects them.</summary>
internal static class AndroidShareIntents
{
    public const string Intent = "android.content.Intent";
    public const string Uri = "android.net.Uri";

    /// <summary>The bound bridge; throws when the host bound none, which the callers treat as any other bridge failure.</summary>
    public static IAndroidBridge Bridge => Engine.Current.Services.Get<IAndroidBridge>();

    /// <summary>A send intent with the file as "file://" stream, the text, the subject "SUBJECT" and the final type "image/jpeg", started without a chooser.</summary>
    public static void SendImage(string path, string text)
    {
        var bridge = Bridge;
        var intentClass = bridge.FindClass(Intent);
        var intent = bridge.New(Intent);
        intent.Call("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
        var uri = bridge.FindClass(Uri).CallStatic<AndroidObject>("parse", "file://" + path);
        intent.Call("putExtra", intentClass.GetStatic<string>("EXTRA_STREAM"), uri);
        intent.Call("setType", "text/plain");
        intent.Call("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), text);
        intent.Call("putExtra", intentClass.GetStatic<string>("EXTRA_SUBJECT"), "SUBJECT");
        intent.Call("setType", "image/jpeg");
        bridge.CurrentActivity.Call("startActivity", intent);
    }

    /// <summary>A send intent with only the text and the subject "SUBJECT", started without a chooser.</summary>
    public static void SendText(string text)
    {
        var bridge = Bridge;
        var intentClass = bridge.FindClass(Intent);
        var intent = bridge.New(Intent);
        intent.Call("setAction", intentClass.GetStatic<string>("ACTION_SEND"));
        intent.Call("setType", "text/plain");
        intent.Call("putExtra", intentClass.GetStatic<string>("EXTRA_TEXT"), text);
        intent.Call("putExtra", intentClass.GetStatic<string>("EXTRA_SUBJECT"), "SUBJECT");
        intent.Call("setType", "image/jpeg");
        bridge.CurrentActivity.Call("startActivity", intent);
    }
}
