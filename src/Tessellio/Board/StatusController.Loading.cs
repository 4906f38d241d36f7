using Tessellio.Catalogue;

namespace Tessellio.Board;

public partial class StatusController
{
    /// <summary>The one live scene loader; set when the loader starts and kept for the rest of the run.</summary>
    public static SceneChangeController? LoadingCanvas;
}
