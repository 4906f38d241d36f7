using System.Text.Json;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;

namespace Tessellio.Create;

/// <summary>The drawing in progress, kept in the data folder after every change ("CreateDraft.png" and "CreateDraft.json"), so a
/// drawing left unsaved (the window closed, a crash) can be carried on with the next time the Create screen opens.</summary>
public static class DrawingDraft
{
    /// <summary>The draft's picture, one pixel per cell.</summary>
    public static string PicturePath(string dataFolder) => Path.Combine(dataFolder, "CreateDraft.png");

    static string NotePath(string dataFolder) => Path.Combine(dataFolder, "CreateDraft.json");

    /// <summary>What is noted beside the draft: the picture it edits (0 for a new one) and its name.</summary>
    public sealed record Note(int Editing, string Title);

    static bool warned;

    /// <summary>Lets the next refusal be logged again (a new run).</summary>
    public static void Reset() => warned = false;

    /// <summary>Keeps the drawing as the draft; a disk that refuses is logged once and the drawing goes on.</summary>
    public static void Keep(string dataFolder, DrawingCanvas canvas, int editing, string title)
    {
        try
        {
            // The note first: a draft picture is only ever read with its note beside it.
            AtomicFile.WriteAllText(NotePath(dataFolder), JsonSerializer.Serialize(new Note(editing, title)));
            AtomicFile.WriteAllBytes(PicturePath(dataFolder), ImageCodec.EncodePng(canvas.Texture.GetRawRgba(), canvas.Width, canvas.Height, withAlpha: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!warned) Log.Warning("The unsaved drawing cannot be kept in the data folder: " + e.Message);
            warned = true;
        }
    }

    /// <summary>The draft and its note, or null when there is none (or it cannot be read).</summary>
    public static (DrawingCanvas Canvas, Note Note)? Load(string dataFolder)
    {
        if (!File.Exists(PicturePath(dataFolder)) || !File.Exists(NotePath(dataFolder))) return null;
        try
        {
            var note = JsonSerializer.Deserialize<Note>(SafeFile.ReadAllText(NotePath(dataFolder), 64 * 1024));
            var image = ImageCodec.DecodeFile(PicturePath(dataFolder), maxSide: 1024);
            if (note == null || image == null) return null;
            return (DrawingCanvas.From(image), note);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning("The unsaved drawing cannot be read: " + e.Message);
            return null;
        }
    }

    /// <summary>Forgets the draft (saved, or left on purpose).</summary>
    public static void Discard(string dataFolder)
    {
        foreach (var path in new[] { PicturePath(dataFolder), NotePath(dataFolder) })
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cannot delete {path}: {e.Message}");
            }
        }
    }
}
