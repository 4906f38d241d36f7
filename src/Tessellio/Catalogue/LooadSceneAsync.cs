using System.Collections;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Catalogue;

/// <summary>A button's plain way to the gallery screen: an asynchronous load without the loading screen.</summary>
public sealed class LooadSceneAsync : Behaviour
{
    public void LoadGallery()
    {
        StartRoutine(LoadYourAsyncSceneGallery());
    }

    IEnumerator LoadYourAsyncSceneGallery()
    {
        var load = Scenes.LoadAsync("Gallery");
        while (!load.IsDone) yield return null;
    }
}
