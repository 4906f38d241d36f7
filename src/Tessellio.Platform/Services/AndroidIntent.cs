namespace Tessellio.Platform.Services;

/// <summary>The emulated "android.content.Intent": an action, a type and extras, as the sharing code sets them.</summary>
public sealed class AndroidIntent : AndroidObject
{
    /// <summary>The send action.</summary>
    public const string ActionSend = "android.intent.action.SEND";

    /// <summary>The chooser action, wrapping another intent.</summary>
    public const string ActionChooser = "android.intent.action.CHOOSER";

    /// <summary>Extra: the content URI of the shared file.</summary>
    public const string ExtraStream = "android.intent.extra.STREAM";

    /// <summary>Extra: the shared text.</summary>
    public const string ExtraText = "android.intent.extra.TEXT";

    /// <summary>Extra: the subject.</summary>
    public const string ExtraSubject = "android.intent.extra.SUBJECT";

    /// <summary>Extra of a chooser: the wrapped intent.</summary>
    public const string ExtraIntent = "android.intent.extra.INTENT";

    /// <summary>Extra of a chooser: its title.</summary>
    public const string ExtraTitle = "android.intent.extra.TITLE";

    /// <summary>The Java class name.</summary>
    public const string JavaClass = "android.content.Intent";

    readonly EmulatedAndroidBridge bridge;
    readonly Dictionary<string, object?> extras = new();

    internal AndroidIntent(EmulatedAndroidBridge bridge) => this.bridge = bridge;

    /// <inheritdoc/>
    public override string ClassName => JavaClass;

    /// <summary>The action set last, or null.</summary>
    public string? Action { get; private set; }

    /// <summary>The MIME type set last, or null.</summary>
    public string? Type { get; private set; }

    /// <summary>The extras by name (a later put replaces an earlier one).</summary>
    public IReadOnlyDictionary<string, object?> Extras => extras;

    /// <summary>A text extra, or null.</summary>
    public string? TextExtra(string name) => extras.TryGetValue(name, out var v) ? v as string : null;

    /// <summary>For a chooser, the intent it wraps; otherwise the intent itself.</summary>
    public AndroidIntent Target => Action == ActionChooser && extras.TryGetValue(ExtraIntent, out var inner) && inner is AndroidIntent i ? i.Target : this;

    internal void MakeChooser(AndroidIntent target, string? title)
    {
        Action = ActionChooser;
        extras[ExtraIntent] = target;
        extras[ExtraTitle] = title;
    }

    /// <inheritdoc/>
    protected override object? Invoke(string method, object?[] args)
    {
        bridge.Record(ClassName, method, args);
        switch (method)
        {
            case "setAction" when args.Length == 1 && args[0] is string action:
                Action = action;
                return this;
            case "setType" when args.Length == 1 && args[0] is string type:
                Type = type;
                return this;
            case "putExtra" when args.Length == 2 && args[0] is string name && args[1] is string or AndroidObject or null:
                extras[name] = args[1];
                return this;
            default:
                throw NoSuchMethod(method, args);
        }
    }
}
