using System.Globalization;
using Tessellio.Board;
using Tessellio.Crafting.Panels;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;

namespace Tessellio.Crafting;

/// <summary>The "Bead pattern" button's work: the current picture's pattern as a PDF and a PNG in the pictures folder
/// ("Tessellio Patterns"), then a message naming the file, with a button that opens the folder.</summary>
public sealed class PatternExporter : Behaviour
{
    /// <summary>The folder under the pictures folder.</summary>
    public const string FolderName = "Tessellio Patterns";

    /// <summary>Where the message is shown.</summary>
    public ConfirmPanel? Messages;

    /// <summary>The paper of the PDF: Letter where it is the usual paper, A4 elsewhere.</summary>
    public PaperSize Paper = LocalPaper(CultureInfo.CurrentCulture);

    /// <summary>Letter for the countries that print on it (the Americas' Letter users and the Philippines), A4 for the rest.</summary>
    public static PaperSize LocalPaper(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        if (culture.Equals(CultureInfo.InvariantCulture) || culture.IsNeutralCulture) return PaperSize.A4;
        try
        {
            var region = new RegionInfo(culture.Name).TwoLetterISORegionName;
            return region is "US" or "CA" or "MX" or "PH" or "CL" or "CO" or "VE" or "GT" or "CR" or "PR" ? PaperSize.Letter : PaperSize.A4;
        }
        catch (ArgumentException)
        {
            return PaperSize.A4;
        }
    }

    /// <summary>The choices shown before saving.</summary>
    public PatternDialog? Dialog;

    /// <summary>The files written last (PDF, PNG, bill of materials), or null.</summary>
    public (string Pdf, string Png, string Csv)? LastWritten { get; private set; }

    /// <summary>Puts the exporter on a button and gives it a message panel of its own.</summary>
    public static PatternExporter AddTo(Button button)
    {
        var exporter = button.SceneObject.AddComponent<PatternExporter>();
        exporter.Messages = ConfirmPanel.Build(45);
        exporter.Dialog = PatternDialog.Build(44);
        button.OnClick.AddListener(exporter.Open);
        return exporter;
    }

    /// <summary>The folder patterns are written to: beside the gallery's pictures, else in the data folder.</summary>
    public static string Folder()
    {
        var pictures = Engine.HasCurrent ? (Engine.Current.Services.Find<IGallerySaver>() as FolderGallerySaver)?.PicturesFolder : null;
        return Path.Combine(pictures ?? Path.Combine(App.PersistentDataPath, "Patterns"), FolderName);
    }

    /// <summary>Offers the current picture's pattern with its printing choices; saving writes it.</summary>
    public void Open()
    {
        var n = GameGenerator.Board;
        var dataFolder = App.Current.HasPersistentDataPath ? App.PersistentDataPath : null;
        var pattern = PatternSource.For(n, dataFolder, out var error);
        if (pattern == null)
        {
            Log.Warning($"No pattern for picture {n}: {error}.");
            Messages?.Tell("This picture has no bead pattern: " + error + ".");
            return;
        }
        if (Dialog == null)
        {
            Export(pattern, n, PrintOptions.Chosen);
            return;
        }
        Dialog.Open(pattern.Title, () => PatternSource.For(n, dataFolder, out _), (shown, options) => Export(shown, n, options));
    }

    /// <summary>Writes picture n's pattern (PDF, PNG and shopping list) with the options and says where it went.</summary>
    public void Export(Pattern pattern, int n, PrintOptions options)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        ArgumentNullException.ThrowIfNull(options);
        var folder = Folder();
        try
        {
            Directory.CreateDirectory(folder);
            var pdf = Path.Combine(folder, PatternSource.FileName(pattern, n, ".pdf"));
            var png = Path.ChangeExtension(pdf, ".png");
            var csv = Path.ChangeExtension(pdf, ".csv");
            var pages = PatternExport.WriteFile(pattern, pdf, Paper, options);
            PatternExport.WriteFile(pattern, png, options: options);
            PatternExport.WriteFile(pattern, csv);
            LastWritten = (pdf, png, csv);
            Log.Info($"Pattern of picture {n} written to {pdf} ({pages} pages), {png} and {csv}.");
            Messages?.Ask(string.Create(CultureInfo.InvariantCulture,
                    $"Bead pattern saved:\n{Counts(pattern.BeadCount, pattern.Colours.Count, pages)}\n{Path.GetFileName(pdf)}\nwith a PNG and a shopping list (CSV) beside it, in\n{folder}"),
                "Open folder", "OK", () => OpenFolder(folder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write the pattern of picture {n} to {folder}: {e.Message}");
            Messages?.Tell("The pattern could not be saved: " + e.Message);
        }
    }

    // The counts on a line of their own, so a number never wraps away from its word.
    internal static string Counts(int beads, int colours, int pages) => string.Create(CultureInfo.InvariantCulture,
        $"{beads} bead{(beads == 1 ? "" : "s")}, {colours} colour{(colours == 1 ? "" : "s")}, {pages} page{(pages == 1 ? "" : "s")}");

    static void OpenFolder(string folder)
    {
        var opener = Engine.HasCurrent ? Engine.Current.Services.Find<IUrlOpener>() : null;
        if (opener == null || !opener.Open(new Uri(folder).AbsoluteUri)) Log.Warning($"Could not open the folder {folder}.");
    }
}
