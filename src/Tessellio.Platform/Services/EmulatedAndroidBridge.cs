using System.Globalization;

namespace Tessellio.Platform.Services;

/// <summary>A small emulation of the Java objects the sharing code builds (intent, URI, file, activity).</summary>
/// <remarks>Records every call and every started intent; an ACTION_SEND (also inside a chooser) goes to
/// <see cref="ShareTarget"/> when one is set, which is how the desktop shows shared images.</remarks>
public sealed class EmulatedAndroidBridge : IAndroidBridge
{
    readonly List<string> calls = new();
    readonly List<AndroidIntent> started = new();

    /// <summary>An emulation whose activities go to the share sheet given (none: intents are only recorded).</summary>
    public EmulatedAndroidBridge(IShareSheet? shareTarget = null)
    {
        ShareTarget = shareTarget;
        CurrentActivity = new AndroidActivity(this);
    }

    /// <summary>Where started send intents are shown; null to only record them.</summary>
    public IShareSheet? ShareTarget { get; set; }

    /// <summary>False makes "startActivity" throw, as Android does when no app takes the intent.</summary>
    public bool ActivityAvailable { get; set; } = true;

    /// <summary>Calls ("class.member") that throw, to test the callers' failure paths.</summary>
    public HashSet<string> FailingCalls { get; } = new();

    /// <summary>Every call made, as "class.member(arguments)", in order.</summary>
    public IReadOnlyList<string> Calls => calls;

    /// <summary>Every intent passed to "startActivity", in order.</summary>
    public IReadOnlyList<AndroidIntent> Started => started;

    /// <inheritdoc/>
    public AndroidObject CurrentActivity { get; }

    /// <inheritdoc/>
    public AndroidObject New(string className, params object?[] args)
    {
        Record(className, "<init>", args);
        return (className, args) switch
        {
            (AndroidIntent.JavaClass, []) => new AndroidIntent(this),
            (AndroidFile.JavaClass, [string path]) => new AndroidFile(this, path),
            _ => throw new AndroidBridgeException($"java.lang.NoSuchMethodError: no constructor of {className} with {args.Length} argument(s)"),
        };
    }

    /// <inheritdoc/>
    public AndroidClass FindClass(string className) => className is AndroidIntent.JavaClass or AndroidUri.JavaClass
        ? new EmulatedAndroidClass(this, className)
        : throw new AndroidBridgeException($"java.lang.ClassNotFoundException: {className}");

    /// <summary>A share request for a send intent (unwrapping a chooser): its stream file, subject and text; null for other intents.</summary>
    public static ShareRequest? ToShareRequest(AndroidIntent intent)
    {
        var send = intent.Target;
        if (send.Action != AndroidIntent.ActionSend) return null;
        var request = new ShareRequest();
        if (send.Extras.TryGetValue(AndroidIntent.ExtraStream, out var stream) && stream is AndroidUri { LocalPath: { } path })
            request.AddFile(path);
        return request.SetSubject(send.TextExtra(AndroidIntent.ExtraSubject) ?? "").SetText(send.TextExtra(AndroidIntent.ExtraText) ?? "");
    }

    internal void Record(string className, string member, object?[] args)
    {
        var call = className + "." + member;
        calls.Add(call + "(" + string.Join(", ", args.Select(Describe)) + ")");
        if (FailingCalls.Contains(call)) throw new AndroidBridgeException($"java.lang.RuntimeException: {call} failed");
    }

    internal void Start(AndroidIntent intent)
    {
        if (!ActivityAvailable)
            throw new AndroidBridgeException("android.content.ActivityNotFoundException: No Activity found to handle Intent { act=" + intent.Action + " }");
        started.Add(intent);
        if (ShareTarget != null && ToShareRequest(intent) is { } request) ShareTarget.Show(request);
    }

    static string Describe(object? arg) => arg switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        AndroidUri uri => uri.Text,
        AndroidObject o => o.ClassName,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => arg.ToString() ?? "",
    };
}
