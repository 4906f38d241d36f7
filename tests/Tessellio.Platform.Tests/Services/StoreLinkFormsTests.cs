/*
 * Pins StoreLinkForms as a plain text mapping: store and app links go in and web addresses come
 * out, and a separate check tells http and https links from others.
 */
using Tessellio.Platform.Services;

namespace Tessellio.Platform.Tests.Services;

public sealed class StoreLinkFormsTests
{
    [Theory]
    [InlineData("market://details?id=com.tessellio.game", "https://play.google.com/store/apps/details?id=com.tessellio.game")]
    [InlineData("market://search?q=pub:Tessellio+Studio", "https://play.google.com/store/search?q=pub:Tessellio+Studio")]
    [InlineData("market://dev?id=123", "https://play.google.com/store/apps/dev?id=123")]
    [InlineData("amzn://apps/android?p=com.tessellio.game", "https://www.amazon.com/gp/mas/dl/android?p=com.tessellio.game")]
    [InlineData("amzn://apps/android?p=com.tessellio.game&showAll=1", "https://www.amazon.com/gp/mas/dl/android?p=com.tessellio.game&showAll=1")]
    [InlineData("itms-apps://apps.apple.com/app/id1", "https://apps.apple.com/app/id1")]
    [InlineData("fb://page/4711", "https://www.facebook.com/4711")]
    [InlineData("https://example.org/a?b=c", "https://example.org/a?b=c")]
    [InlineData("http://play.google.com/store/apps/details?id=x", "http://play.google.com/store/apps/details?id=x")]
    public void Deep_links_map_to_their_web_form(string link, string expected) => Assert.Equal(expected, StoreLinkForms.WebForm(link));

    /// <summary>
    /// Text without a scheme must give false rather than throw.
    /// </summary>
    [Theory]
    [InlineData("https://example.org", true)]
    [InlineData("http://example.org/x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("not a link", false)]
    public void Only_http_and_https_count_as_web_links(string link, bool web) => Assert.Equal(web, StoreLinkForms.IsWebLink(link));
}
