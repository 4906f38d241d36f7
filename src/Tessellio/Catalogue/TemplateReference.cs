using Tessellio.Platform.Scene;

namespace Tessellio.Catalogue;

/// <summary>On the catalogue: holding Back quits the game.</summary>
public sealed class TemplateReference : Behaviour
{
    readonly BackKeyQuit quit = new();

    protected override void Update() => quit.Check();
}
