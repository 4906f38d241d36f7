namespace Tessellio.Platform.Services;

/// <summary>The emulated current activity: "startActivity" hands the intent to the bridge, which records it.</summary>
public sealed class AndroidActivity : AndroidObject
{
    readonly EmulatedAndroidBridge bridge;

    internal AndroidActivity(EmulatedAndroidBridge bridge) => this.bridge = bridge;

    /// <inheritdoc/>
    public override string ClassName => "android.app.Activity";

    /// <inheritdoc/>
    protected override object? Invoke(string method, object?[] args)
    {
        bridge.Record(ClassName, method, args);
        if (method == "startActivity" && args.Length == 1 && args[0] is AndroidIntent intent)
        {
            bridge.Start(intent);
            return null;
        }
        throw NoSuchMethod(method, args);
    }
}
