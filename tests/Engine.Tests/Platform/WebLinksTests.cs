/*
 * Checks which links may be handed to the system for opening: WebLinks.IsWebUrl takes only
 * absolute http and https addresses, and HeadlessSystem.OpenUrl has to apply the same rule.
 */
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Platform;

public class WebLinksTests
{
    /// <summary>
    /// Capitals and surrounding spaces are tolerated, but a scheme without a host is refused, as is
    /// a host without a scheme.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/", true)]
    [InlineData("http://example.org/scores?id=5&page=2", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("  https://example.org/padded  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:\\Windows\\system32\\calc.exe", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("example.org", false)]
    [InlineData("http://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_links_are_accepted(string? url, bool accepted) =>
        Assert.Equal(accepted, WebLinks.IsWebUrl(url));

    /// <summary>
    /// The prefix has 20 characters, so the link exceeds MaxLength by 20 and fails by its length
    /// alone.
    /// </summary>
    [Fact]
    public void Overlong_links_are_refused() =>
        Assert.False(WebLinks.IsWebUrl("https://example.org/" + new string('a', WebLinks.MaxLength)));

    [Theory]
    [InlineData("https://example.org/rate", true)]
    [InlineData("file:///home/ada/.bashrc", false)]
    [InlineData("; rm -rf ~", false)]
    public void The_headless_system_refuses_what_the_desktop_refuses(string url, bool opened)
    {
        var system = new HeadlessSystem();
        Assert.Equal(opened, system.OpenUrl(url));
        // A refused link must leave no trace in OpenedUrls, besides the false result.
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), system.OpenedUrls);
    }
}
