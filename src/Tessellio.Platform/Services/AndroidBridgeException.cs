namespace Tessellio.Platform.Services;

/// <summary>An exception thrown on the Java side of the Android bridge (no such class or method, no activity for an intent...).</summary>
public sealed class AndroidBridgeException(string message) : Exception(message)
{
}
