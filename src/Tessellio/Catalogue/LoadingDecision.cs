using Tessellio.Platform.Scene;

namespace Tessellio.Catalogue;

/// <summary>Remembers the number a catalogue cell last handed over; found by the tag "Loading".</summary>
public sealed class LoadingDecision : Behaviour
{
    int a;

    /// <summary>The number last handed over.</summary>
    public int Value => a;

    public void valueSettings(int _a, string _name)
    {
        a = _a;
    }

    public void OnYes() { }

    public void OnNo() { }

    public void share() { }
}
