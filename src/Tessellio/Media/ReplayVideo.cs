using Tessellio.Platform.Imaging;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Media;

/// <summary>A replay as an animated GIF: the uncoloured board, the beads appearing in their painting order, the finished board held.</summary>
public static class ReplayVideo
{
    /// <summary>Longer side of the video, in pixels.</summary>
    public const int Side = 512;

    /// <summary>Frames a second while the beads appear.</summary>
    public const int FramesPerSecond = 10;

    /// <summary>Hundredths of a second the uncoloured board shows first.</summary>
    public const int OpeningHold = 50;

    /// <summary>Hundredths of a second the finished board shows last.</summary>
    public const int ClosingHold = 150;

    /// <summary>The video's frames: how many of the timeline's beads (parts, areas) each shows, the replay time it is taken
    /// at, and how long it stays, in hundredths of a second: the uncoloured picture held, ten a second while they appear,
    /// the finished picture held.</summary>
    public static List<(int Shown, float Seconds, int Delay)> Schedule(ReplayTimeline timeline)
    {
        var frames = new List<(int, float, int)> { (0, 0f, OpeningHold) };
        var steps = (int)MathF.Ceiling(timeline.Duration * FramesPerSecond);
        for (var i = 1; i < steps; i++)
        {
            var at = (float)i / FramesPerSecond;
            frames.Add((timeline.CountAt(at), at, 100 / FramesPerSecond));
        }
        frames.Add((timeline.Order.Count, timeline.Duration, ClosingHold));
        return frames;
    }

    /// <summary>The frames and their delays (hundredths of a second).</summary>
    public static (List<DecodedImage> Frames, List<int> Delays) Frames(BoardRender board, ReplayTimeline timeline, Color background, int side = Side)
    {
        var frames = new List<DecodedImage>();
        var delays = new List<int>();
        var shown = new bool[board.BeadCount];
        var count = 0;
        foreach (var (upTo, _, delay) in Schedule(timeline))
        {
            for (; count < upTo; count++)
            {
                var bead = timeline.Order[count];
                if ((uint)bead < (uint)shown.Length) shown[bead] = true;
            }
            frames.Add(board.Draw(side, background, b => shown[b], smooth: false));
            delays.Add(delay);
        }
        return (frames, delays);
    }

    /// <summary>Writes the replay as a GIF into the stream.</summary>
    public static void Write(Stream output, BoardRender board, ReplayTimeline timeline, Color background, int side = Side)
    {
        var (frames, delays) = Frames(board, timeline, background, side);
        GifAnimation.Write(output, frames, delays);
    }
}
