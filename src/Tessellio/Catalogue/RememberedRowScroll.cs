using System.Collections;
using Tessellio.Board;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>Returns the catalogue list to the row the player left it at (row 50 on the very first visit).</summary>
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
        vScroller?.JumpTo(jumpDataIndex);
    }
}
