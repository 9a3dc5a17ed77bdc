/*
 * Fetches pages under the game's folder from an in-memory server and checks status, media type and
 * body.
 */
namespace Skyrail.Server.Tests;

/// <summary>The pages the game links to: they must answer, or the privacy, rating and share links lead nowhere.</summary>
public sealed class SiteTests
{
    [Theory]
    [InlineData("privacy.html", "text/html", "privacy")]
    [InlineData("ChangeLink.php?index=0", "text/html", "Skyrail Versus")]
    [InlineData("icons/IconVelotrix.png", "image/png", null)]
    public async Task Each_linked_page_answers_with_its_kind_of_content(string path, string mediaType, string? contains)
    {
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite);
        using HttpClient client = server.CreateClient();
        using HttpResponseMessage reply = await client.GetAsync(ScoreServer.Folder + path);

        Assert.Equal(System.Net.HttpStatusCode.OK, reply.StatusCode);
        Assert.Equal(mediaType, reply.Content.Headers.ContentType?.MediaType);
        byte[] body = await reply.Content.ReadAsByteArrayAsync();
        // A null text marks the picture, which is checked by the first four bytes of the PNG
        // signature instead.
        if (contains != null)
        {
            Assert.Contains(contains, System.Text.Encoding.UTF8.GetString(body));
            // GetValues throws if the header is missing and Single if it has several values, so a
            // page must send exactly one policy.
            Assert.Contains("default-src 'none'", reply.Headers.GetValues("Content-Security-Policy").Single());
        }
        else Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, body[..4]);
    }
}
