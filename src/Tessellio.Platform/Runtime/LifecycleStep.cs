namespace Tessellio.Platform.Runtime;

/// <summary>The lifecycle calls the engine makes on components, named so a call needs no delegate of its own.</summary>
internal enum LifecycleStep
{
    Awake,
    OnEnable,
    OnDisable,
    Start,
    Update,
    OnDestroy,
}
