/*
 * Runs the catalogue from its boot scene and drives it as a player would, with taps, the wheel and
 * pointer moves, on the list form ("Home") and the grid form ("HomeScene"). A test calls Boot
 * first, then Open to switch forms, and reads the outcome through Rows for the list or GridShown
 * for the grid. The category, the search and the favourites live outside the scenes, so a choice
 * made on one form is checked on the other. The picture of the day is tested both on screen and as
 * a plain function of the date.
 */
using System.Globalization;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Tests.Catalogue;

/// <summary>The catalogue's categories, favourites and picture of the day, as a player meets them on both forms.</summary>
public class CatalogueCategoriesTests : CatalogueHost
{
    /// <summary>
    /// Leaves the game on "Home" with the loading canvas present and no longer changing; a tap sent
    /// during the fade could miss what it is meant for.
    /// </summary>
    void Boot()
    {
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false }, 900));
    }

    /// <summary>
    /// Loads the form directly instead of through the loader, then steps a few frames so the new
    /// scene can build and settle.
    /// </summary>
    void Open(string scene)
    {
        host.Engine.Scenes.LoadNow(scene);
        host.Step(3);
    }

    /// <summary>
    /// Looked up anew at each use, because Open replaces the scene and a kept reference would point
    /// at the old list.
    /// </summary>
    static PictureRowSource Rows => SceneObject.FindObjectOfType<PictureRowSource>()!;

    /// <summary>
    /// Cells are named after their picture's number, which is how the numbers are read back. The
    /// "Ad" children have to be dropped before the parse, which would throw on their name.
    /// </summary>
    static IEnumerable<int> GridShown() =>
        Enumerable.Range(0, SceneObject.Find("Content")!.Transform.ChildCount)
            .Select(i => SceneObject.Find("Content")!.Transform.GetChild(i).SceneObject)
            .Where(c => c.ActiveSelf && c.Name != "Ad")
            .Select(c => int.Parse(c.Name, CultureInfo.InvariantCulture));

    /// <summary>
    /// The layout is brought up to date before the rectangle is read; otherwise the tap could land
    /// where the object used to be.
    /// </summary>
    void Press(string name)
    {
        Canvas.ForceUpdateCanvases();
        host.Tap(SceneObject.Find(name)!.RectTransform.GetScreenRect().center);
        host.Step();
    }

    [Fact]
    public void AChipShowsOnlyItsCategoryOnBothFormsAndTheFiltersAndTheSearchWorkWithinIt()
    {
        Boot();
        var children = Enumerable.Range(0, ShippedPictures.Count).Where(n => PictureCategories.Contains("For children", n)).ToList();
        Assert.True(children.Count >= 40);
        // The strawberry is for children, the cat is not.
        Assert.Contains(11, children);
        Assert.DoesNotContain(0, children);
        // Both pictures get the same progress, so only the category can keep picture 0 out of the
        // in-progress list further down.
        Prefs.SetInt(StoreKeys.PaintedPercent(11), 20);
        Prefs.SetInt(StoreKeys.PaintedPercent(0), 20);
        Open("Home");
        Press("Chip For children");
        Assert.Equal("For children", CatalogueFilter.Category);
        // Sorted before comparing, because the picture of the day may stand ahead of its number's
        // place.
        Assert.Equal(children, Rows.Visible.Order());

        // In progress within the category: the painted strawberry, not the painted cat outside it.
        Press("FilterInProgress");
        Assert.Equal([11], Rows.Visible);
        Press("FilterAll");

        // The search narrows within the category: strawberries are in it, zebras are not.
        CatalogueFilter.Search = "straw";
        host.Step();
        Assert.NotEmpty(Rows.Visible);
        // The first letter is left out so that an ordinal match finds both "Strawberry" and
        // "strawberry".
        Assert.All(Rows.Visible, n => Assert.True(children.Contains(n) && PictureNames.Of(n).Contains("traw", StringComparison.Ordinal), PictureNames.Of(n)));
        CatalogueFilter.Search = "zebra";
        host.Step();
        Assert.Empty(Rows.Visible);
        // A zebra does exist in the whole catalogue, so the empty list above is the category's
        // doing and not a search for nothing.
        Assert.Contains(Enumerable.Range(0, ShippedPictures.Count), n => PictureNames.Of(n).Contains("Zebra", StringComparison.Ordinal));

        Open("HomeScene");
        Assert.Equal("For children", CatalogueFilter.Category);
        // Clearing the search leaves the category as the only thing that narrows the grid.
        CatalogueFilter.Search = "";
        host.Step();
        Assert.Equal(children, GridShown().Order());
        Press("Chip All");
        Assert.Equal(ShippedPictures.Count, GridShown().Count());
    }

    [Fact]
    public void TheWheelOverTheChipsBringsTheLastCategoryIntoView()
    {
        Boot();
        Open("Home");
        Canvas.ForceUpdateCanvases();
        // The view's rectangle is read once because it stays put, while the last chip's is read
        // again after scrolling.
        var view = SceneObject.Find("ChipView")!.RectTransform.GetScreenRect();
        var last = SceneObject.Find("Chip 3D models")!.RectTransform;
        Assert.True(last.GetScreenRect().xMin > view.xMax, "the last chip starts out of view");
        // The wheel acts on what lies under the pointer, so the pointer has to rest on the chips
        // first.
        host.PointerMove(view.center);
        for (var i = 0; i < 150; i++)
        {
            host.Wheel(-1f);
            host.Step();
        }
        Canvas.ForceUpdateCanvases();
        Assert.True(last.GetScreenRect().xMax <= view.xMax + 1f, "the wheel scrolled the chips to the end");
        Press("Chip 3D models");
        // The category holds one unbroken run of numbers, from HandDrawn up to HandDrawn + Models
        // - 1.
        Assert.Equal(Enumerable.Range(ShippedPictures.HandDrawn, ShippedPictures.Models), Rows.Visible.Order());
    }

    /// <summary>
    /// One row gives only part of a category's name, the other a word of it in different case.
    /// </summary>
    [Theory]
    [InlineData("flags of", "Flags of the world")]
    [InlineData("CHILDREN", "For children")]
    public void TheSearchAlsoFindsCategoryNames(string search, string category)
    {
        Boot();
        Open("Home");
        CatalogueFilter.Search = search;
        host.Step();
        var members = Enumerable.Range(0, ShippedPictures.Count).Where(n => PictureCategories.Contains(category, n));
        // The first argument is the larger set: each member of the category must be visible, but
        // pictures that match by their own name may be there too.
        Assert.Subset(Rows.Visible.ToHashSet(), members.ToHashSet());
    }

    [Fact]
    public void TheHeartStoresAFavouriteAtOnceAndTheFavouritesFilterShowsItOnBothForms()
    {
        Boot();
        Open("Home");
        host.Step(2);
        // The first picture row's left tile, whatever the list opened on.
        var holder = SceneObject.FindAllWithTag("NormalCell").First(o => o.ActiveInHierarchy).Transform.Parent!.SceneObject;
        var n = holder.GetComponent<PictureCaption>()!.Number;
        Canvas.ForceUpdateCanvases();
        host.Tap(holder.Transform.Find("Heart")!.SceneObject.RectTransform.GetScreenRect().center);
        host.Step();
        Assert.True(Favourites.Contains(n));
        // Written through to the file: a second reader of the data folder sees it.
        using (var copy = KeyValueStore.Open(DataFolder)) Assert.Equal(1, copy.GetInt(Favourites.Key(n)));
        Assert.Equal(PictureCaption.Favourite, holder.GetComponent<PictureCaption>()!.Heart!.Color);

        Press("FilterFavourites");
        Assert.Equal([n], Rows.Visible);
        Open("HomeScene");
        Assert.Equal([n], GridShown());

        // Pressed again, the heart lets it go and the filter empties.
        var cell = SceneObject.Find("Content")!.Transform.Find(n.ToString(CultureInfo.InvariantCulture))!.SceneObject;
        // Narrowing the grid can move the cell, so its layout is renewed before the heart's
        // position is read.
        Canvas.ForceUpdateCanvases();
        host.Tap(cell.Transform.Find("Heart")!.SceneObject.RectTransform.GetScreenRect().center);
        host.Step(2);
        Assert.False(Favourites.Contains(n));
        Assert.Empty(GridShown());
    }

    [Theory]
    [InlineData("Home", "Picture")]
    [InlineData("HomeScene", "Picture")]
    [InlineData("Home", "Words")]
    [InlineData("HomeScene", "Words")]
    public void ThePictureOfTheDayComesFirstWithItsBadgeAndOpensLikeATileOnBothForms(string scene, string pressed)
    {
        Boot();
        var today = PictureOfTheDay.Today;
        Assert.InRange(today, 0, ShippedPictures.Count - 1);
        Open(scene);
        var card = SceneObject.Find("TodayCard")!;
        Assert.True(card.ActiveInHierarchy);
        Canvas.ForceUpdateCanvases();
        // First on the bar: left of every chip.
        var chips = SceneObject.Find("Chips")!.RectTransform.GetScreenRect();
        Assert.True(card.RectTransform.GetScreenRect().xMax <= chips.xMin);
        // The card's first child is its picture, whose texture carries the picture's number as its
        // name.
        Assert.Equal(today.ToString(CultureInfo.InvariantCulture), card.Transform.GetChild(0).SceneObject.GetComponent<RawImage>()!.Texture!.Name);
        // Pressed anywhere on the card, its picture or its badge, it opens.
        // (The picture is named after the picture's number once shown.)
        var part = pressed == "Picture" ? card.Transform.GetChild(0) : card.Transform.Find(pressed)!;
        host.Tap(part.SceneObject.RectTransform.GetScreenRect().center);
        host.Step();
        Assert.Equal(today, GameGenerator.Board);
    }

    [Fact]
    public void TheListTileOfThePictureOfTheDayWearsTheBadgeAndTellsItsSizeAndColours()
    {
        Boot();
        var today = PictureOfTheDay.Today;
        Open("Home");
        // A row view is made and bound by hand, so the test does not depend on the row being
        // scrolled into view.
        var view = Rows.CreateRowView(SceneObject.FindObjectOfType<RecyclingList>()!.Content);
        Rows.BindRow(view, Rows.RowOf(today));
        // A row has two holders, each with its numbered tile as first child; Single fails if
        // neither or both carry today's number.
        var holder = Enumerable.Range(0, 2).Select(i => view.Transform.GetChild(i).SceneObject).Single(h => h.Transform.GetChild(0).SceneObject.Name == today.ToString(CultureInfo.InvariantCulture));
        Assert.True(holder.Transform.Find("PictureOfTheDay")!.SceneObject.ActiveSelf);
        var facts = PictureFacts.Of(today)!.Value;
        Assert.Equal($"{facts.Width} x {facts.Height} beads, {facts.Colours} colours", holder.GetComponent<PictureCaption>()!.InfoLabel!.Content);
        // Another picture's tile has no badge.
        Rows.BindRow(view, Rows.RowOf(today == 0 ? 2 : 0));
        // The same view is bound again, so the badge switched on for the earlier row must be
        // switched off on reuse.
        Assert.All(Enumerable.Range(0, 2), i => Assert.False(view.Transform.GetChild(i).Find("PictureOfTheDay")!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ThePictureOfTheDayIsTheSameAllDayAndNoneComesBackWithinSixtyDays()
    {
        Boot();
        var count = ShippedPictures.Count;
        // A fixed start date keeps the result independent of the day the test runs.
        var start = new DateOnly(2027, 1, 1);
        Assert.Equal(PictureOfTheDay.For(start, count), PictureOfTheDay.For(start, count));
        var days = Enumerable.Range(0, 2 * 365).Select(d => PictureOfTheDay.For(start.AddDays(d), count)).ToList();
        for (var d = 0; d < days.Count; d++)
        {
            // Numbers from HandDrawn up to just below FirstConverted may not be chosen; those on
            // either side of that gap may.
            Assert.True(days[d] is >= 0 && (days[d] < ShippedPictures.HandDrawn || days[d] >= ShippedPictures.FirstConverted), $"day {d} has {days[d]}");
            // Each day is compared with the NoRepeatDays - 1 days after it, cut off at the end of
            // the run. A picture may therefore return exactly NoRepeatDays later, but not sooner.
            for (var e = d + 1; e < Math.Min(days.Count, d + PictureOfTheDay.NoRepeatDays); e++)
                Assert.True(days[d] != days[e], $"picture {days[d]} on day {d} and day {e}");
        }
        // A long run of days uses many different pictures, not a short cycle.
        Assert.True(days.Distinct().Count() > 400);
    }

    [Fact]
    public void AGridTileTellsItsSizeAndColoursInPlaceOfItsNameWhileThePointerIsOverIt()
    {
        Boot();
        Open("HomeScene");
        // The grid is filled over several frames, so its cells can be looked up only once the
        // loader reports it built.
        Assert.True(host.RunUntil(() => SceneObject.FindObjectOfType<ContentLoader>()!.Built, 60));
        host.Step(2);
        Canvas.ForceUpdateCanvases();
        var cell = SceneObject.Find("Content")!.Transform.Find("0")!.SceneObject;
        var caption = cell.GetComponent<PictureCaption>()!;
        Assert.Equal("Cat", caption.NameLabel!.Content);
        host.PointerMove(cell.RectTransform.GetScreenRect().center);
        host.Step();
        Assert.Equal("20 x 17 beads, 7 colours", caption.NameLabel.Content);
        // Resting there keeps it; leaving the tile brings the name back.
        host.Step(3);
        Assert.Equal("20 x 17 beads, 7 colours", caption.NameLabel.Content);
        // A point near the window's corner lies outside the tile, which ends the hover.
        host.PointerMove(new Tessellio.Platform.Mathematics.Vector2(2f, 2f));
        host.Step();
        Assert.Equal("Cat", caption.NameLabel.Content);
    }
}
