/*
 * Drives a RecyclingList of a thousand rows on a headless host and checks which rows have views,
 * where they sit and how input moves them. The constructor gives each test a new host, list and
 * Rows source; Rows records the views created, the indices bound and the names clicked. Tests
 * change the offset directly or through simulated input, usually step the host so that layout and
 * input take effect, then compare offsets, view names and screen rectangles. With the default
 * height of 100 the content is 100000 high and the view 500, so the largest offset is 99500.
 */
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Tests.UI;

public class RecyclingListTests
{
    sealed class Rows : IRowSource
    {
        /// <summary>
        /// Count and Height can be changed during a test; the tests call Reload afterwards so that
        /// the list asks for them again.
        /// </summary>
        public int Count = 1000;
        public Func<int, float> Height = _ => 100f;
        public int Created;
        public readonly List<int> Bound = new();
        public readonly List<string> Clicked = new();

        public int RowCount => Count;

        public float RowHeight(int index) => Height(index);

        public SceneObject CreateRowView(RectTransform parent)
        {
            Created++;
            var o = new SceneObject("row", parent, rect: true);
            o.AddComponent<Image>();
            // The text is disabled, so the image is the only enabled graphic on the row.
            o.AddComponent<Text>().Enabled = false;
            // The press action reads the row the view shows now, not the one it was created for.
            o.AddComponent<Button>().OnClick.AddListener(() => Clicked.Add(o.Name));
            return o;
        }

        public void BindRow(SceneObject view, int index)
        {
            // The name is the visible trace of a binding: position checks and click records both
            // read it to tell which row a reused view now shows.
            Bound.Add(index);
            view.Name = $"Cell {index}";
        }
    }

    readonly HeadlessHost host;
    readonly Canvas canvas;
    readonly RecyclingList list;
    readonly Rows rows = new();

    public RecyclingListTests()
    {
        (host, canvas) = UITestScene.Create();
        // A 500-unit high view in the middle of the screen, from y 390 to 890.
        var view = UITestScene.Box("list", canvas.Transform, Vector2.zero, new Vector2(600f, 500f));
        list = view.AddComponent<RecyclingList>();
        // Without inertia a drag ends exactly where the pointer left it, so offsets can be
        // compared with fixed numbers; the coasting test turns it on again.
        list.Inertia = false;
        list.Source = rows;
        host.Step();
    }

    /// <summary>
    /// Checks both halves of a correct placement: the view is bound to this index, and its upper
    /// edge meets the viewport's upper edge on screen, to two decimals.
    /// </summary>
    void AssertRowAtTop(int index)
    {
        var view = list.GetView(index);
        Assert.NotNull(view);
        Assert.Equal($"Cell {index}", view!.Name);
        var top = list.Viewport.GetScreenRect().yMax;
        Assert.Equal(top, view.RectTransform.GetScreenRect().yMax, 2);
    }

    [Fact]
    public void ScrollingAThousandRowsKeepsFewViewsAndReusesThem()
    {
        AssertRowAtTop(0);
        var alive = list.ActiveViewCount;
        // Five rows of 100 fill the 500-high view at offset 0; spare rows may add views on both
        // sides.
        Assert.InRange(alive, 5, 5 + 2 * list.SpareRows);
        // 220 steps of 487 come to 107140, past the largest offset of 99500, so the run also
        // covers clamping at the end. As 487 is no multiple of 100, the view usually cuts through
        // rows and can touch six.
        for (var step = 0; step < 220; step++)
        {
            list.ScrollOffset += 487f;
            host.Step();
            Assert.InRange(list.ActiveViewCount, 5, 6 + 2 * list.SpareRows);
        }
        Assert.Equal(list.MaxScrollOffset, list.ScrollOffset);
        // Counts views ever created, not those alive now, so a list that made new views while
        // scrolling would fail here.
        Assert.True(rows.Created <= 6 + 2 * list.SpareRows + 1, $"created {rows.Created} views");
        Assert.Contains(999, rows.Bound);
        // The last row ends at the bottom of the view.
        Assert.Equal(list.Viewport.GetScreenRect().yMin, list.GetView(999)!.RectTransform.GetScreenRect().yMin, 2);
        // Each active view shows the row it is placed for.
        foreach (var i in list.ActiveIndices)
            Assert.Equal($"Cell {i}", list.GetView(i)!.Name);
    }

    [Theory]
    [InlineData("uniform rows", 50, 0)]
    [InlineData("uniform rows, first", 0, 0)]
    [InlineData("mixed heights", 123, 1)]
    [InlineData("mixed heights, near the middle", 500, 1)]
    public void JumpToPutsTheRowStartAtTheTopOfTheView(string name, int index, int heights)
    {
        if (heights == 1)
        {
            // Three rows take 180 + 70 + 70 = 320, so row 123 starts at 41 * 320 = 13120; a start
            // computed from one uniform height would miss it.
            rows.Height = i => i % 3 == 0 ? 180f : 70f;
            list.Reload();
        }
        list.JumpTo(index);
        host.Step();
        Assert.True(list.GetView(index) != null, name);
        AssertRowAtTop(index);
        Assert.Equal(list.RowStart(index), list.ScrollOffset);
    }

    [Fact]
    public void JumpNearTheEndStopsAtTheLastRow()
    {
        list.JumpTo(998);
        // Row 998 starts at 99800, but the offset stops at 99500, where the last row ends at the
        // bottom of the view.
        Assert.Equal(1000 * 100f - 500f, list.ScrollOffset);
        // An index beyond the last row is clamped as well and does not throw.
        list.JumpTo(5000);
        Assert.Equal(list.MaxScrollOffset, list.ScrollOffset);
    }

    [Fact]
    public void ReloadAsksAgainAndKeepsTheOffset()
    {
        list.JumpTo(40);
        host.Step();
        // Forgetting earlier bindings leaves only those made by Reload, so the count below shows
        // that each live view was filled exactly once.
        rows.Bound.Clear();
        rows.Height = _ => 50f;
        list.Reload();
        // The offset is kept in units, not as a row: 4000 was row 40 at height 100 and is row 80
        // at height 50.
        Assert.Equal(4000f, list.ScrollOffset);
        // Rows 80 onward are now at the top; every live view was filled again.
        Assert.Equal(80, list.FirstVisibleIndex);
        Assert.All(list.ActiveIndices, i => Assert.Contains(i, rows.Bound));
        Assert.Equal(list.ActiveViewCount, rows.Bound.Count);

        // Writing the content's position, as restoring a remembered position does, moves the list.
        list.Content.AnchoredPosition = new Vector2(0f, 1250f);
        host.Step();
        Assert.Equal(1250f, list.ScrollOffset);
        Assert.Equal(25, list.FirstVisibleIndex);
        // A position far past the end is written back clamped, so the content itself does not stay
        // out of range.
        list.Content.AnchoredPosition = new Vector2(0f, 1e9f);
        host.Step();
        Assert.Equal(list.MaxScrollOffset, list.Content.AnchoredPosition.y);

        // Three rows of 50 are only 150 high, less than the view, so the offset has to fall back
        // to 0.
        rows.Count = 3;
        list.Reload();
        Assert.Equal(0f, list.ScrollOffset);
        Assert.Equal([0, 1, 2], list.ActiveIndices);
    }

    [Fact]
    public void AnEasedWheelNotchSlowsIntoItsPlaceAndNotchesTurnedMeanwhileAddUp()
    {
        list.WheelEaseSeconds = 0.15f;
        host.PointerMove(new Vector2(360f, 640f));
        host.Wheel(-1f);
        host.Step(2);
        var early = list.ScrollOffset;
        // After two frames the list has moved but not arrived, which tells easing from an
        // immediate jump.
        Assert.InRange(early, 1f, list.ScrollSensitivity - 1f);
        // The second notch comes while the first is still easing; the target must grow to two
        // notches, not restart from the current offset.
        host.Wheel(-1f);
        host.StepSeconds(0.6f);
        Assert.Equal(2 * list.ScrollSensitivity, list.ScrollOffset, 2);

        // Up past the top stops at the top.
        host.Wheel(10f);
        host.StepSeconds(0.6f);
        Assert.Equal(0f, list.ScrollOffset);
    }

    [Fact]
    public void WheelAndDragMoveTheListAndInertiaCoasts()
    {
        host.Wheel(-2f);
        host.PointerMove(new Vector2(360f, 640f));
        host.Step();
        Assert.Equal(2 * list.ScrollSensitivity, list.ScrollOffset);

        // Dragging up 200 pixels moves 200 units on this unscaled canvas, and does not click the rows.
        var before = list.ScrollOffset;
        host.Drag(new Vector2(360f, 500f), new Vector2(360f, 700f), frames: 5);
        Assert.Equal(before + 200f, list.ScrollOffset, 1);

        // Four moves of 40 drag the list 160 units. With inertia on, the release must leave a
        // positive velocity that carries it over 50 units further and has died to exactly 0 within
        // six seconds.
        list.Inertia = true;
        var start = list.ScrollOffset;
        host.PointerDown(new Vector2(360f, 500f));
        host.Step();
        for (var i = 1; i <= 4; i++)
        {
            host.PointerMove(new Vector2(360f, 500f + 40f * i));
            host.Step();
        }
        host.PointerUp();
        host.Step();
        var released = list.ScrollOffset;
        Assert.True(list.Velocity > 0f, $"velocity {list.Velocity}");
        host.StepSeconds(6f);
        Assert.True(list.ScrollOffset > released + 50f, $"coasted from {released} to {list.ScrollOffset}");
        Assert.Equal(0f, list.Velocity);
        Assert.True(released >= start + 160f);
    }

    [Fact]
    public void ATapPressesTheRowUnderItAndADragDoesNot()
    {
        list.JumpTo(500);
        host.Step();
        // Rows are 100 high from the top of the view at y 890: the second visible row spans 690..790.
        host.Tap(new Vector2(360f, 740f));
        Assert.Equal(["Cell 501"], rows.Clicked);
        Assert.Same(list.GetView(501), EventSystem.Current.CurrentSelected);

        // The 100-unit drag starts on a row's button, so the click count must stay at one while
        // the offset moves by one row.
        host.Drag(new Vector2(360f, 740f), new Vector2(360f, 840f), frames: 5);
        Assert.Single(rows.Clicked);
        Assert.Equal(list.RowStart(500) + 100f, list.ScrollOffset, 1);
    }

    [Fact]
    public void AViewportResizeKeepsTheOffsetAndFillsTheNewView()
    {
        list.JumpTo(300);
        host.Step();
        list.Viewport.SizeDelta = new Vector2(600f, 1000f);
        host.Step();
        Assert.Equal(30000f, list.ScrollOffset);
        AssertRowAtTop(300);
        // A view 1000 high shows ten rows of 100, so row 309 is needed to fill it.
        Assert.NotNull(list.GetView(309));

        // Halving the screen changes the canvas scale, but the offset is in canvas units and must
        // not change.
        host.Resize(360, 640);
        host.Step();
        Assert.Equal(30000f, list.ScrollOffset);
        AssertRowAtTop(300);
    }

    [Fact]
    public void TheScrollBarFollowsAndMovesTheList()
    {
        var barObject = UITestScene.Box("bar", canvas.Transform, new Vector2(320f, 0f), new Vector2(20f, 500f));
        var handle = UITestScene.Fill("handle", barObject.Transform);
        var bar = barObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        list.Scrollbar = bar;
        // The bar runs opposite to the offset: 1 is the top of the list and 0 the end. Its size is
        // the share of the content in view, 500 of 100000.
        Assert.Equal(1f, bar.Value);
        Assert.Equal(500f / 100000f, bar.Size, 5);

        list.ScrollOffset = list.MaxScrollOffset / 2f;
        Assert.Equal(0.5f, bar.Value, 4);
        bar.Value = 0f;
        Assert.Equal(list.MaxScrollOffset, list.ScrollOffset);
    }
}
