namespace Tessellio.Platform.Runtime;

/// <summary>Gives memory back after a scene whose building allocated a great deal: once its first frames have been
/// drawn (and the host has made what it draws them with), one compacting collection returns what the build left over.</summary>
/// <remarks>A board of 65,536 beads leaves its heap full of the space its objects were made in; the pause, a few tens of
/// milliseconds, comes while the scene is still opening. Smaller scenes, the 128 x 128 board among them, never pay it.</remarks>
internal sealed class LoadTrim
{
    /// <summary>Bytes a scene's building and first frames must allocate before the collection is worth its pause.</summary>
    public const long Threshold = 64L * 1024 * 1024;

    /// <summary>Frames drawn after the build before the collection runs.</summary>
    public const int AfterFrames = 2;

    long allocatedAtBuild;
    int framesLeft = -1;
    bool asked;

    /// <summary>True once a collection was made for the last scene built.</summary>
    public bool Trimmed { get; private set; }

    /// <summary>Called when a scene is built.</summary>
    public void SceneBuilt()
    {
        allocatedAtBuild = GC.GetTotalAllocatedBytes();
        framesLeft = AfterFrames;
        asked = false;
        Trimmed = false;
    }

    /// <summary>Called when a scene has built a great deal after its builder ran (a grid of hundreds of cells made in its
    /// first frames): the collection runs once the next frames are drawn, whatever the build allocated.</summary>
    public void Request()
    {
        framesLeft = AfterFrames;
        asked = true;
        Trimmed = false;
    }

    /// <summary>Called at the end of every frame.</summary>
    public void FrameEnded()
    {
        if (framesLeft < 0 || --framesLeft > 0) return;
        framesLeft = -1;
        if (!asked && GC.GetTotalAllocatedBytes() - allocatedAtBuild < Threshold) return;
        asked = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Trimmed = true;
    }
}
