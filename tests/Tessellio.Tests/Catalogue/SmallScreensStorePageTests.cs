/*
 * Checks that StoreScript passes a link to the platform's URL opener and logs a warning when the
 * link is empty or the opener refuses it. The page is made in the constructor for each test, and
 * results are read from the host's urls and log.
 */
using Tessellio.Catalogue;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Tests.Catalogue;

public class SmallScreensStorePageTests : CatalogueHost
{
    readonly StoreScript page;

    public SmallScreensStorePageTests() => page = new SceneObject("StorePage").AddComponent<StoreScript>();

    [Fact]
    public void ALinkButtonOpensItsLinkAsBoundInTheLayout()
    {
        Assert.True(page.SendMessage("LinkOpen", "https://example.org/tessellio/more"));
        Assert.Equal(new[] { "https://example.org/tessellio/more" }, urls.Opened);
        Assert.Empty(log.At(LogLevel.Warning));
    }

    [Fact]
    public void AButtonWithoutALinkOpensNothingAndSaysSo()
    {
        page.LinkOpen("");
        Assert.Empty(urls.Opened);
        Assert.Single(log.At(LogLevel.Warning));
    }

    [Fact]
    public void ALinkThePlatformRefusesIsLoggedAsNotOpened()
    {
        // The opener is replaced after the page was created, so the page has to look it up at the
        // time of the call.
        host.Engine.Services.Set<IUrlOpener>(new RefusingOpener());
        page.LinkOpen("https://example.org/x");
        Assert.True(log.Contains(LogLevel.Warning, "Could not open https://example.org/x"));
    }

    sealed class RefusingOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }
}
