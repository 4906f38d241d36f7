using System.Globalization;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Imaging;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Services;

namespace Tessellio.Media;

/// <summary>Makes a replay video on a worker and saves it into the album: started on the main thread, polled there by
/// <see cref="Poll"/>, which hands the file to the gallery and returns each line to show (making, saved where, failed).</summary>
public sealed class ReplayVideoJob
{
    readonly object gate = new();
    byte[]? made;
    string? line;
    string name = "";
    string picture = "";
    bool prepared;

    /// <summary>True from the start until the video is saved or has failed.</summary>
    public bool Busy { get; private set; }

    /// <summary>Starts drawing and encoding the replay of picture n; false (nothing started) while one is being made.</summary>
    public bool Start(int n, BoardRender board, ReplayTimeline timeline, Color background) =>
        Begin(n, gif => ReplayVideo.Write(gif, board, timeline, background));

    /// <summary>Starts encoding frames drawn already (bottom row first, delays in hundredths of a second) as the video of
    /// picture n; false (nothing started) while one is being made.</summary>
    public bool Start(int n, IReadOnlyList<DecodedImage> frames, IReadOnlyList<int> delays) =>
        Begin(n, gif => GifAnimation.Write(gif, frames, delays));

    /// <summary>Marks a video as being made before its frames exist (a model's are drawn over several frames first), so
    /// a second press starts nothing; the line says how far the drawing is.</summary>
    public bool Prepare(string text)
    {
        if (Busy) return false;
        Busy = prepared = true;
        lock (gate) line = text;
        return true;
    }

    /// <summary>A line to show while the video is made.</summary>
    public void Say(string text)
    {
        lock (gate) line = text;
    }

    /// <summary>Ends a video that could not be made, with the line to show.</summary>
    public void Fail(string text) => Finish(text);

    bool Begin(int n, Action<Stream> write)
    {
        if (Busy && !prepared) return false;
        Busy = true;
        prepared = false;
        name = "Replay-" + Clock.LocalNow.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".gif";
        picture = "Picture " + n.ToString(CultureInfo.InvariantCulture);
        lock (gate) line = "Making the video...";
        // Drawing and encoding a hundred frames takes seconds; the game goes on meanwhile.
        Task.Run(() =>
        {
            try
            {
                using var gif = new MemoryStream();
                write(gif);
                lock (gate) made = gif.ToArray();
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
            {
                Log.Error($"The replay video of picture {n} could not be made: {e.Message}");
                Finish("The video could not be made.");
            }
        });
        return true;
    }

    void Finish(string text)
    {
        lock (gate)
        {
            line = text;
            Busy = prepared = false;
        }
    }

    /// <summary>On the main thread: saves a finished video and returns the line to show now, or null when nothing changed.</summary>
    public string? Poll()
    {
        byte[]? video;
        string? text;
        lock (gate)
        {
            (video, made) = (made, null);
            (text, line) = (line, null);
        }
        if (video != null)
        {
            var key = picture;
            var permission = SaveToPictures.SaveFile(video, name, (ok, path) =>
            {
                Finish(ok ? "Video saved to " + (path ?? SaveToPictures.Album) : "The video could not be saved.");
                if (ok && path != null) SavedImages.Saved(key, path);
            });
            if (permission == null) Finish("The video could not be saved here.");
        }
        return text;
    }
}
