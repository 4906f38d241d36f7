/*
 * Answers static field reads and static calls for the class name it was built with. Both paths
 * record the access on the bridge, then match names and, for calls, argument types. Intents and
 * URIs made here keep the same bridge, so their later calls join its log.
 */
namespace Tessellio.Platform.Services;

/// <summary>The static side of the emulated classes: the intent constants and "createChooser", and the URI factories.</summary>
internal sealed class EmulatedAndroidClass(EmulatedAndroidBridge bridge, string className) : AndroidClass
{
    public override string ClassName => className;

    protected override object? ReadStatic(string field)
    {
        // Runs before the lookup, so unknown fields are logged too and a name in FailingCalls
        // throws here.
        bridge.Record(className, field, []);
        if (className == AndroidIntent.JavaClass)
        {
            switch (field)
            {
                case "ACTION_SEND": return AndroidIntent.ActionSend;
                case "ACTION_CHOOSER": return AndroidIntent.ActionChooser;
                case "EXTRA_STREAM": return AndroidIntent.ExtraStream;
                case "EXTRA_TEXT": return AndroidIntent.ExtraText;
                case "EXTRA_SUBJECT": return AndroidIntent.ExtraSubject;
                case "EXTRA_INTENT": return AndroidIntent.ExtraIntent;
                case "EXTRA_TITLE": return AndroidIntent.ExtraTitle;
            }
        }
        throw new AndroidBridgeException($"java.lang.NoSuchFieldError: {className}.{field}");
    }

    protected override object? InvokeStatic(string method, object?[] args)
    {
        bridge.Record(className, method, args);
        switch (className, method)
        {
            // A null title matches and is stored as a null extra.
            case (AndroidIntent.JavaClass, "createChooser") when args.Length == 2 && args[0] is AndroidIntent target && args[1] is string or null:
                var chooser = new AndroidIntent(bridge);
                chooser.MakeChooser(target, args[1] as string);
                return chooser;
            case (AndroidUri.JavaClass, "parse") when args.Length == 1 && args[0] is string text:
                return new AndroidUri(bridge, text);
            case (AndroidUri.JavaClass, "fromFile") when args.Length == 1 && args[0] is AndroidFile file:
                // Android builds "file://" plus the absolute path, each segment escaped.
                var path = Path.GetFullPath(file.FilePath);
                return new AndroidUri(bridge, "file://" + string.Join('/', path.Split('/').Select(Uri.EscapeDataString)));
            default:
                // Also reached when a known method gets the wrong argument types, so the count
                // reported may look right.
                throw new AndroidBridgeException($"java.lang.NoSuchMethodError: static {className}.{method} with {args.Length} argument(s)");
        }
    }
}
