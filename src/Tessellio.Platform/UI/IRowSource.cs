using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>What a recycling list asks of its data: how many rows, how tall each is, and views to show them in.</summary>
public interface IRowSource
{
    /// <summary>Number of rows.</summary>
    int RowCount { get; }

    /// <summary>Height of a row in canvas units.</summary>
    float RowHeight(int index);

    /// <summary>Creates a new, unfilled row view under the list's content; the list reuses it for other rows later.</summary>
    SceneObject CreateRowView(RectTransform parent);

    /// <summary>Fills a row view (new or reused) with the row at a data index, completely replacing what it showed.</summary>
    void BindRow(SceneObject view, int index);
}
