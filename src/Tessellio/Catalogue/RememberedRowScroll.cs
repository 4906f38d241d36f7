using System.Collections;
using Tessellio.Board;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>Returns the catalogue list to the row the player left it at (row 50 on the very first visit), with the picture
/// just left in view.</summary>
/// <remarks>The remembered row counts rows of two pictures; a list with wider rows jumps to its own row for it.</remarks>
/// <remarks>The screen layouts reach this component by its class name; the file is named for what it does.</remarks>
public sealed class ScrollToSpecific : Behaviour
{
    public RecyclingList? vScroller;

    protected override void Start()
    {
        int index;
        if (Prefs.GetInt(StoreKeys.JumpToComplex, 0) == 0)
        {
            Prefs.SetInt(StoreKeys.JumpToComplex, 1);
            GlobalValues.LastScrollIndex = 50;
            index = 50;
        }
        else
        {
            index = GlobalValues.LastScrollIndex;
        }
        StartRoutine(JumpToSpecificCell(index));
    }

    public IEnumerator JumpToSpecificCell(int jumpDataIndex)
    {
        // A zero wait: the jump happens on the next frame, once the list has been fed.
        yield return null;
        if (vScroller == null) yield break;
        var rows = vScroller.Source as PictureRowSource;
        // The rows are fitted to the window first, so the remembered row is found among the rows the player will see.
        rows?.Fit();
        vScroller.JumpTo(rows?.OwnRowOf(jumpDataIndex) ?? jumpDataIndex);
        if (BoardLeaveRecorder.LastLeft is var left and >= 0)
        {
            BoardLeaveRecorder.LastLeft = -1;
            KeepInView(left);
        }
    }

    /// <summary>The stored row is two rows for every three pictures, which with promotion rows between them can put the
    /// picture's own row just above the view; then its row is brought to the top instead.</summary>
    void KeepInView(int picture)
    {
        var rows = vScroller!.Source as PictureRowSource;
        var row = rows?.RowOf(picture) ?? -1;
        if (row < 0 || row >= vScroller.RowCount) return;
        var top = vScroller.RowStart(row);
        var bottom = row + 1 < vScroller.RowCount ? vScroller.RowStart(row + 1) : vScroller.ContentHeight;
        if (top < vScroller.ScrollOffset || bottom > vScroller.ScrollOffset + vScroller.ViewHeight) vScroller.JumpTo(row);
    }
}
