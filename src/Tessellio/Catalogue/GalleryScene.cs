/*
 * Fills the gallery list gradually, spreading the work over frames. Start launches nine
 * CreateImagesList routines; each places its entry, then runs StartCreateList, which takes the
 * next number and launches CreateImagesList again. The chains share count, the highest number
 * handed out, and end once it reaches totalSprites - 1, so 172 gives Child0 to Child171.
 */
using System.Collections;
using System.Globalization;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>The gallery list screen: builds its entries in nine chains, one entry per chain every second frame.</summary>
public sealed class GalleryScene : Behaviour
{
    public SceneObject? list_Parrent;
    public Template? list_child_Template;
    public string resourcePath = "";
    int count;
    public int totalSprites = 172;
    readonly BackKeyQuit quit;

    /// <summary>The dialog that asks before Back quits, or null to quit at once.</summary>
    public SceneObject? QuitDialog;

    public GalleryScene() => quit = new BackKeyQuit(() =>
    {
        if (QuitDialog == null) App.Quit();
        else QuitDialog.SetActive(true);
    });

    protected override void Start()
    {
        for (var number = 0; number <= 8; number++)
        {
            StartRoutine(CreateImagesList(number));
            count = number;
        }
    }

    protected override void Update() => quit.Check();

    public IEnumerator CreateImagesList(int number)
    {
        if (list_child_Template == null) yield break;
        var entry = SceneObject.Instantiate(list_child_Template);
        yield return null;
        entry.Name = "Child" + number.ToString(CultureInfo.InvariantCulture);
        if (list_Parrent != null) entry.Transform.SetParent(list_Parrent.Transform, false);
        entry.Transform.LocalScale = Vector3.one;
        var images = entry.GetComponentsInChildren<Image>();
        if (images.Count > 1) StartRoutine(LoadCategorySprite(entry, images[1], number));
        // Start's loop has left count at 8 by the time an entry resumes from its yield, so all
        // nine chains continue.
        if (count > 7) StartRoutine(StartCreateList());
    }

    public IEnumerator StartCreateList()
    {
        yield return null;
        if (count < totalSprites - 1)
        {
            // Raised before the next routine starts, so chains resuming in the same frame take
            // different numbers: 9, 10, 11 and so on.
            count++;
            StartRoutine(CreateImagesList(count));
        }
    }

    public IEnumerator LoadCategorySprite(SceneObject gObject, Image img, int index)
    {
        // Only the number and a closing bracket are added, so resourcePath must bring the opening
        // one: "x (" with 5 loads "x (5)".
        var sprite = Resources.Load<Sprite>(resourcePath + index.ToString(CultureInfo.InvariantCulture) + ")");
        yield return null;
        img.Sprite = sprite;
    }

    public void BackButton()
    {
        Scenes.Load("HomeScene");
    }
}
