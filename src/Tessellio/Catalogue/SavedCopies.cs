using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Catalogue;

/// <summary>Under the gallery viewer: where the picture shown was saved, from the saved-image index, newest first, each with
/// "Forget" to take it off the list (the file stays).</summary>
public sealed class SavedCopies : Behaviour
{
    /// <summary>Rows shown at most.</summary>
    public const int MaxRows = 3;

    const float RowHeight = 52f;

    readonly List<SceneObject> rows = new();
    string? shownFor;

    /// <summary>The picture whose saves are listed, or null for none.</summary>
    public Func<string?>? Picture;

    /// <summary>The entries listed, newest first.</summary>
    public IReadOnlyList<(string Entry, string Path)> Listed { get; private set; } = [];

    /// <summary>Reads the list again.</summary>
    public void Refresh()
    {
        foreach (var row in rows) SceneObject.Destroy(row);
        rows.Clear();
        shownFor = Picture?.Invoke();
        Listed = shownFor == null ? [] : SavedImages.For(shownFor).Reverse().Take(MaxRows).ToList();
        for (var i = 0; i < Listed.Count; i++) rows.Add(Row(i, Listed[i].Entry, Listed[i].Path));
    }

    SceneObject Row(int i, string entry, string path)
    {
        var row = ScreenKit.Box("Saved " + i, Transform, new Vector2(680f, RowHeight - 6f), new Vector2(0.5f, 1f), new Vector2(0f, -i * RowHeight));
        row.RectTransform.Pivot = new Vector2(0.5f, 1f);
        ScreenKit.Fill(row, new Color(1f, 1f, 1f, 0.9f));
        var text = ScreenKit.Box("Path", row.Transform, new Vector2(540f, RowHeight - 6f), new Vector2(0f, 0.5f), new Vector2(12f, 0f));
        ScreenKit.Label(text, "Saved to " + path, 20, ScreenKit.Ink, TextAnchor.MiddleLeft);
        var forget = ScreenKit.TextButton("Forget", row.Transform, "Forget", new Vector2(116f, RowHeight - 12f), new Vector2(1f, 0.5f), new Vector2(-6f, 0f), ScreenKit.HeaderColor, () =>
        {
            SavedImages.Forget(entry);
            Refresh();
        });
        forget.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.FontSize = 24;
        return row;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // A new save (or another picture shown) changes the list.
        if (SavedImages.Flush() > 0 || Picture?.Invoke() != shownFor) Refresh();
    }
}
