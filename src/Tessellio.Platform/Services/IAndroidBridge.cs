namespace Tessellio.Platform.Services;

/// <summary>Reaches Android's Java side: makes platform objects, reads static fields, calls static methods, finds the current activity.</summary>
/// <remarks>Every call may throw <see cref="AndroidBridgeException"/>, as the Java side throws.</remarks>
public interface IAndroidBridge
{
    /// <summary>A new object of the Java class, made with the constructor taking the arguments.</summary>
    AndroidObject New(string className, params object?[] args);

    /// <summary>The Java class, for its static fields and methods.</summary>
    AndroidClass FindClass(string className);

    /// <summary>The app's current activity.</summary>
    AndroidObject CurrentActivity { get; }
}
