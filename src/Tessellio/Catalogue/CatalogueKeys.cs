using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>Keyboard scrolling of the catalogue list on the desktop: arrows by a row, Page Up and Page Down by a view, Home and End to the ends.</summary>
public sealed class CatalogueKeys : Behaviour
{
    /// <summary>The list the keys move.</summary>
    public RecyclingList? List;

    protected override void Update()
    {
        if (List == null || EventSystem.Current.DialogOpen) return;
        var step = List.RowCount > 0 ? List.ContentHeight / List.RowCount : 0f;
        if (Input.GetKeyDown(Key.Down)) Move(step);
        else if (Input.GetKeyDown(Key.Up)) Move(-step);
        else if (Input.GetKeyDown(Key.PageDown)) Move(List.ViewHeight);
        else if (Input.GetKeyDown(Key.PageUp)) Move(-List.ViewHeight);
        else if (Input.GetKeyDown(Key.Home)) List.JumpTo(0);
        else if (Input.GetKeyDown(Key.End)) Move(List.MaxScrollOffset);
    }

    void Move(float by)
    {
        List!.StopMovement();
        List.ScrollOffset += by;
    }
}
