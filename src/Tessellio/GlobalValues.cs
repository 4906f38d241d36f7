namespace Tessellio;

/// <summary>Values shared across screens for the whole run; each subsystem keeps its fields in its own part.</summary>
public static partial class GlobalValues
{
}
