using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Crafting.Panels;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Crafting;

/// <summary>On screens without the shelf (the board): a file dropped onto the window opens the import preview there, and an
/// accepted picture opens on the board. The panels are built with the first drop.</summary>
public sealed class ImportOnDrop : Behaviour
{
    ImportPreview? preview;
    ButtonListening buttons = null!;
    IPictureNavigation navigation = null!;

    /// <summary>The preview, once a file was dropped.</summary>
    public ImportPreview? Preview => preview;

    /// <summary>Adds the drop target to the scene being built, opening an accepted picture on the navigation's board
    /// through the screen's button handler.</summary>
    public static ImportOnDrop AddTo(ButtonListening buttons, IPictureNavigation navigation)
    {
        var drop = new SceneObject("ImportOnDrop").AddComponent<ImportOnDrop>();
        drop.buttons = buttons;
        drop.navigation = navigation;
        return drop;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var dropped = Input.DroppedFiles;
        if (dropped.Count == 0 || PanelStack.Top is ImportPreview or ConfirmPanel) return;
        if (preview == null)
        {
            preview = ImportPreview.Build(ConfirmPanel.Build());
            preview.Added = Play;
        }
        preview.Open(dropped[0]);
    }

    void Play(int n)
    {
        GameGenerator.Board = n;
        StartRoutine(MyPicturesShelf.WhenLoaderIsFree(buttons, navigation.BoardScene));
    }
}
