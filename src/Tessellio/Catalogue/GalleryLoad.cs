using System.Collections;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Catalogue;

/// <summary>A button's plain way to the gallery screen: an asynchronous load without the loading screen.</summary>
/// <remarks>The design names this component twice (<see cref="LoadSceneAsynch"/> and <see cref="LooadSceneAsync"/>);
/// both are this one body.</remarks>
public abstract class GalleryLoad : Behaviour
{
    /// <summary>Starts loading the gallery screen.</summary>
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
