/*
 * Tests the parsers of the two text lists: pictures, with four tab-separated fields to a line, and
 * categories, with a name and its picture numbers. Both take the whole text at once and throw a
 * FormatException on a line they refuse.
 */
namespace Tessellio.EmojiGen.Tests;

public sealed class PictureListTests
{
    [Fact]
    public void ALineGivesNumberCodeNameAndCategoriesAndCommentsAreSkipped()
    {
        var entries = PictureList.Parse("# a comment\n\n101\t1F431\tCat face\tAnimals; For children  # the cat\n102\t1f1ef-1f1f5\tJapan\tFlags of the world\n");
        Assert.Equal(2, entries.Count);
        // The image code comes out in lower case, and the last value is the line in the text, with
        // the comment and the blank line counted. The entry's own category list is passed back in,
        // so its contents are checked separately below.
        Assert.Equal(new PictureEntry(101, "1f431", "Cat face", entries[0].Categories, 3), entries[0]);
        Assert.Equal(["Animals", "For children"], entries[0].Categories);
        Assert.True(entries[0].IsForChildren);
        Assert.False(entries[1].IsForChildren);
    }

    /// <summary>
    /// Fields holding just spaces or separators count as empty. Repeats are found without regard to
    /// case: 1F431 clashes with 1f431, and "cat" with "Cat".
    /// </summary>
    [Theory]
    [InlineData("101\t1f431\tCat face", "Line 1 of the picture list has 3 fields")]
    [InlineData("x\t1f431\tCat\tAnimals", "Line 1 of the picture list has no number")]
    [InlineData("101\tcat\tCat\tAnimals", "image code that is not hexadecimal")]
    [InlineData("101\t1f431\t \tAnimals", "has no name")]
    [InlineData("101\t1f431\tCat\t ; ", "has no category")]
    [InlineData("101\t1f431\tCat\tAnimals\n101\t1f436\tDog\tAnimals", "Line 2 of the picture list repeats the number 101")]
    [InlineData("101\t1f431\tCat\tAnimals\n102\t1F431\tKitten\tAnimals", "Line 2 of the picture list repeats the image 1f431")]
    [InlineData("101\t1f431\tCat\tAnimals\n102\t1f436\tcat\tAnimals", "repeats the name \"cat\"")]
    public void AMistypedLineIsRefusedNamingTheLine(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => PictureList.Parse(text));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void CategoriesKeepTheirOrderAndRangesStandForEveryNumberInThem()
    {
        // Numbers may be parted by spaces or commas, a range includes both ends, and a category
        // without numbers is kept with an empty list.
        var categories = CategoryList.Parse("# order\nFor children\t11 18\nFlags of the world\n3D models\t89-91, 95\n");
        Assert.Equal(["For children", "Flags of the world", "3D models"], categories.Select(c => c.Name));
        Assert.Equal([89, 90, 91, 95], categories[2].Pictures);
        Assert.Empty(categories[1].Pictures);
        Assert.Contains("runs backwards", Assert.Throws<FormatException>(() => CategoryList.Parse("Models\t91-89")).Message);
        Assert.Contains("Line 2", Assert.Throws<FormatException>(() => CategoryList.Parse("A\t1\nA\t2")).Message);
    }
}
