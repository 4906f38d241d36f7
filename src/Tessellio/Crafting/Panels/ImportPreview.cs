using System.Globalization;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Crafting.Panels;

/// <summary>The import preview: the original beside the bead result, with the size, the number of colours, the palette and
/// dithering to choose; every change converts again at once. Accepting stores the picture and opens it on the board.</summary>
/// <remarks>Keys: Left/Right the size, Up/Down the colours, P the palette (free colours, then each bead line by name), M only my
/// beads, D the dithering strength, B the pegboard, Enter accept, Back cancel.</remarks>
public sealed class ImportPreview : Panel
{
    /// <summary>Sizes the size buttons step through: every fourth bead, so a click makes a visible change.</summary>
    public const int SizeStep = 4;

    RawImage? original;
    RawImage? result;
    Text? title;
    Text? info;
    Text? sizeValue;
    Text? boardValue;
    Text? coloursValue;
    Text? paletteValue;
    Text? mineValue;
    Text? ditherValue;
    Text? message;
    Button? accept;

    SourceImage? source;
    string sourcePath = "";
    int side = BoardSize.DefaultSide;
    int board = -1;
    CraftSettings settings = CraftSettings.Default;
    DecodedImage? converted;

    /// <summary>Runs after a picture was added, with its number (the screen opens it).</summary>
    public Action<int>? Added;

    /// <summary>Shows a refusal (a file that cannot be imported).</summary>
    public ConfirmPanel? Messages;

    /// <summary>The settings shown now.</summary>
    public CraftSettings Settings => settings;

    /// <summary>The bead picture shown now, or null.</summary>
    public DecodedImage? Converted => converted;

    /// <summary>Builds the hidden panel of a screen.</summary>
    public static ImportPreview Build(ConfirmPanel messages, int order = 30)
    {
        var (root, card) = PanelKit.Overlay("ImportPreview", order, new Vector2(700f, 1130f));
        card.RectTransform.AnchoredPosition = new Vector2(0f, 50f);
        var panel = root.AddComponent<ImportPreview>();
        panel.Root = root;
        panel.Messages = messages;
        var c = card.Transform;
        panel.title = PanelKit.Line(c, "Title", "Import a picture", 40, ScreenKit.Ink, 18f, 56f);
        PanelKit.Line(c, "OriginalLabel", "Your picture", 26, PanelKit.Muted, 76f, 34f, 310f, -165f);
        PanelKit.Line(c, "ResultLabel", "As beads", 26, PanelKit.Muted, 76f, 34f, 310f, 165f);
        panel.original = Picture(c, "Original", -165f);
        panel.result = Picture(c, "Result", 165f);
        panel.info = PanelKit.Line(c, "Info", "", 26, ScreenKit.Ink, 428f, 34f);
        panel.sizeValue = PanelKit.Stepper(c, "Size", "Longest side", 465f, () => panel.StepSize(-SizeStep), () => panel.StepSize(SizeStep), out _, out _);
        panel.boardValue = PanelKit.Choice(c, "Pegboard", "Pegboard", 540f, panel.NextBoard);
        panel.coloursValue = PanelKit.Stepper(c, "Colours", "Colours", 615f, () => panel.StepColours(-1), () => panel.StepColours(1), out _, out _);
        panel.paletteValue = PanelKit.Choice(c, "Palette", "Palette", 690f, panel.TogglePalette);
        panel.mineValue = PanelKit.Choice(c, "MyBeads", "Only my beads", 765f, panel.ToggleMine);
        panel.ditherValue = PanelKit.Choice(c, "Dither", "Dithering", 840f, panel.ToggleDither);
        panel.message = PanelKit.Line(c, "Message", "", 24, PanelKit.Muted, 913f, 76f);
        panel.accept = PanelKit.Action(c, "Accept", "Colour it", -160f, 300f, ScreenKit.Accent, panel.Accept);
        PanelKit.Action(c, "Cancel", "Cancel", 160f, 300f, ScreenKit.HeaderColor, panel.Hide);
        return panel;
    }

    static RawImage Picture(Transform card, string name, float x)
    {
        var frame = ScreenKit.Box(name + "Frame", card, new Vector2(310f, 310f), new Vector2(0.5f, 1f), new Vector2(x, -114f));
        frame.RectTransform.Pivot = new Vector2(0.5f, 1f);
        ScreenKit.Fill(frame, Color.FromBytes(236, 232, 226), blocksTouches: false);
        var image = ScreenKit.Box(name, frame.Transform, new Vector2(300f, 300f), new Vector2(0.5f, 0.5f), Vector2.zero);
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var raw = image.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        return raw;
    }

    /// <summary>Files at least this large are read on a worker thread while the panel says so, so the window keeps drawing.</summary>
    public const long BackgroundReadBytes = 2L * 1024 * 1024;

    Task<(SourceImage? Image, string? Error)>? reading;

    /// <summary>True while a large file is being read.</summary>
    public bool IsReading => reading != null;

    /// <summary>Reads the file and shows it; a file that cannot be read is refused with the reason. A large file is read
    /// in the background: the panel opens at once saying so, and fills in when the picture is there.</summary>
    public bool Open(string path)
    {
        long length;
        try
        {
            length = File.Exists(path) ? new FileInfo(path).Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            length = 0;
        }
        sourcePath = path;
        if (length < BackgroundReadBytes)
        {
            var read = PictureImport.Read(path, out var error);
            return read != null ? Loaded(read) : Refuse(error);
        }
        source = null;
        converted = null;
        title!.Content = PictureImport.DisplayName(path);
        original!.Texture = null;
        result!.Texture = null;
        info!.Content = "";
        message!.Content = $"Reading {Path.GetFileName(path)} ({length / (1024.0 * 1024.0):0.#} MB)...";
        message.Color = PanelKit.Muted;
        if (accept != null) accept.Interactable = false;
        reading = Task.Run(() =>
        {
            var image = PictureImport.Read(path, out var error);
            return (image, error);
        });
        Show();
        return true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (reading == null || !reading.IsCompleted) return;
        var task = reading;
        reading = null;
        // A panel closed while reading forgets the file.
        if (!IsOpen) return;
        var (image, error) = task.Status == TaskStatus.RanToCompletion ? task.Result : (null, "It could not be read.");
        if (image != null) Loaded(image);
        else
        {
            Hide();
            Refuse(error);
        }
    }

    bool Refuse(string? error)
    {
        Log.Warning($"Cannot import {sourcePath}: {error}");
        Messages?.Tell($"{Path.GetFileName(sourcePath)} cannot be imported.\n{error}");
        return false;
    }

    bool Loaded(SourceImage read)
    {
        source = read;
        settings = PictureImport.DefaultsFor(read);
        side = settings.Size.LongestSide;
        board = -1;
        title!.Content = PictureImport.DisplayName(sourcePath);
        var preview = BeadConverter.Preview(read, 300);
        original!.Texture = Texture(preview, OriginalFilter(preview.Width, preview.Height));
        Fit(original, preview.Width, preview.Height);
        Show();
        Convert();
        return true;
    }

    /// <summary>Changes the longest side by the step (clamped), leaving a pegboard size.</summary>
    public void StepSize(int step)
    {
        var next = step > 0 ? (side / Math.Abs(step) + 1) * Math.Abs(step) : (side - 1) / Math.Abs(step) * Math.Abs(step);
        if (Math.Abs(step) == 1) next = side + step;
        side = Math.Clamp(next, BoardSize.MinSide, BoardSize.MaxSide);
        board = -1;
        settings = settings with { Size = BoardSize.Longest(side) };
        Convert();
    }

    /// <summary>Steps through the pegboard sizes, then back to a free size.</summary>
    public void NextBoard()
    {
        board = board + 1 >= BoardSize.Pegboards.Length ? -1 : board + 1;
        settings = settings with { Size = board < 0 ? BoardSize.Longest(side) : BoardSize.Pegboards[board] };
        Convert();
    }

    /// <summary>Changes the number of colours by the step (clamped).</summary>
    public void StepColours(int step)
    {
        settings = settings with { Colours = Math.Clamp(settings.Colours + step, CraftSettings.MinColours, CraftSettings.MaxColours) };
        Convert();
    }

    /// <summary>Steps from free colours through each bead line by name, the one chosen in the settings first, then back to
    /// free colours.</summary>
    public void TogglePalette()
    {
        var ids = BeadLines.Ids.ToList();
        var first = CraftingSettings.BeadLine;
        var next = ids[(ids.IndexOf(settings.Line) + 1) % ids.Count];
        settings = settings.Palette == PaletteKind.Free ? settings with { Palette = PaletteKind.Beads, Line = first }
            : next != first ? settings with { Line = next }
            : settings with { Palette = PaletteKind.Free, Line = first };
        Convert();
    }

    /// <summary>Only the beads ticked as the player's own, or the whole line.</summary>
    public void ToggleMine()
    {
        settings = settings with { OnlyMyBeads = !settings.OnlyMyBeads };
        Convert();
    }

    /// <summary>Dithering strengths offered, from off.</summary>
    public static readonly int[] DitherSteps = [0, 25, 50, 75, 100];

    /// <summary>Steps the dithering strength: off, 25%, 50%, 75%, 100%, off.</summary>
    public void ToggleDither()
    {
        var now = settings.Dither ? settings.DitherStrength : 0;
        var next = DitherSteps.FirstOrDefault(step => step > now);
        settings = settings with { Dither = next > 0, DitherStrength = next > 0 ? next : 100 };
        Convert();
    }

    /// <summary>Stores the picture shown and hands its number on.</summary>
    public void Accept()
    {
        if (reading != null || converted == null || source == null || !App.Current.HasPersistentDataPath) return;
        int number;
        try
        {
            number = PictureImport.Store(App.PersistentDataPath, converted, sourcePath, settings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot store the imported picture: {e.Message}");
            message!.Content = "The picture could not be saved: " + e.Message;
            message.Color = PanelKit.Alarm;
            return;
        }
        Hide();
        source = null;
        Added?.Invoke(number);
    }

    void Convert()
    {
        if (source == null || reading != null) return;
        sizeValue!.Content = board < 0 ? side.ToString(CultureInfo.InvariantCulture) : "-";
        sizeValue.Color = board < 0 ? ScreenKit.Ink : PanelKit.Muted;
        boardValue!.Content = board < 0 ? "Off" : BoardSize.Pegboards[board] + " beads";
        coloursValue!.Content = settings.Colours.ToString(CultureInfo.InvariantCulture);
        paletteValue!.Content = settings.Palette == PaletteKind.Free ? "Free colours" : BeadLines.DisplayName(settings.Line);
        mineValue!.Content = settings.Palette == PaletteKind.Free ? "-" : settings.OnlyMyBeads ? "Yes" : "No, every bead";
        mineValue.Color = settings.Palette == PaletteKind.Free ? PanelKit.Muted : Color.white;
        ditherValue!.Content = settings.Dither ? string.Create(CultureInfo.InvariantCulture, $"{settings.DitherStrength}%") : "Off";
        ColourOutcome outcome;
        try
        {
            converted = PictureImport.Convert(source, settings, out outcome);
        }
        catch (IOException e)
        {
            // Nothing can be coloured until the choice changes: the result is cleared so no stale picture is offered.
            message!.Content = e.Message;
            message.Color = PanelKit.Alarm;
            converted = null;
            result!.Texture = null;
            info!.Content = "";
            if (accept != null) accept.Interactable = false;
            return;
        }
        result!.Texture = Texture(converted, FilterMode.Point);
        Fit(result, converted.Width, converted.Height);
        var colours = Pattern.From(converted, "").Colours.Count;
        info!.Content = string.Create(CultureInfo.InvariantCulture,
            $"{converted.Width} x {converted.Height} beads · {colours} colours · {converted.Width * Centimetres:0.#} x {converted.Height * Centimetres:0.#} cm");
        // Fewer colours than asked: say how many and why, so the player knows more colours would not help.
        message!.Content = outcome.Shortfall is { } why ? $"Asked for {settings.Colours}; made {why}" : "Arrow keys change the size and colours; Enter colours it.";
        message.Color = PanelKit.Muted;
        if (accept != null) accept.Interactable = true;
    }

    // One bead's width in centimetres on the pegboard chosen for patterns.
    static double Centimetres => CraftingSettings.Pegboard.PitchMillimetres / 10;

    static Texture2D Texture(DecodedImage image, FilterMode filter)
    {
        var texture = new Texture2D(image.Width, image.Height) { FilterMode = filter, Name = "ImportPreview" };
        texture.LoadRawRgba(image.Rgba);
        texture.Apply();
        return texture;
    }

    /// <summary>How the original is drawn: a small picture (pixel art, most likely) enlarged at least twice keeps sharp pixels;
    /// a photo, shown near its preview size, stays smooth.</summary>
    public static FilterMode OriginalFilter(int width, int height) =>
        300f / Math.Max(1, Math.Max(width, height)) >= 2f ? FilterMode.Point : FilterMode.Bilinear;

    static void Fit(RawImage image, int width, int height)
    {
        var scale = 300f / Math.Max(width, height);
        image.RectTransform.SizeDelta = new Vector2(width * scale, height * scale);
    }

    /// <inheritdoc/>
    public override void HandleKeys(InputState input)
    {
        if (input.ConsumeKeyDown(Key.Escape))
        {
            Hide();
            return;
        }
        if (input.ConsumeKeyDown(Key.Enter))
        {
            Accept();
            return;
        }
        if (input.ConsumeKeyDown(Key.Left)) StepSize(-1);
        if (input.ConsumeKeyDown(Key.Right)) StepSize(1);
        if (input.ConsumeKeyDown(Key.Up)) StepColours(1);
        if (input.ConsumeKeyDown(Key.Down)) StepColours(-1);
        if (input.ConsumeKeyDown(Key.P)) TogglePalette();
        if (input.ConsumeKeyDown(Key.D)) ToggleDither();
        if (input.ConsumeKeyDown(Key.M)) ToggleMine();
        if (input.ConsumeKeyDown(Key.B)) NextBoard();
    }
}
