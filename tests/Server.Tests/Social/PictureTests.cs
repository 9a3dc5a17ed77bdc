/*
 * Checks profile pictures from end to end: the face drawn for an account without an upload, the
 * conversion of an upload into the served PNG, and the refusal of bad bodies, sizes, ids and
 * queries. Most tests register a player, send or fetch through GraphClient, then decode the served
 * bytes or compare them with an earlier answer. Own and Public reach the same picture by two
 * routes, with and without a token, at the same size, so their bytes can be compared directly.
 * Limits that do not depend on the database are tested on SQLite alone.
 */
using System.Net;
using Skyrail.Server.Social.Pictures;

namespace Skyrail.Server.Tests.Social;

/// <summary>Profile pictures: generated faces, uploads and their checks.</summary>
public sealed class PictureTests
{
    const string Own = "/me/picture?type=square&height=128&width=128";

    /// <summary>
    /// Fetched without a token, by the account's id.
    /// </summary>
    static string Public(Player player) => $"/{player.Id}/picture?g&width=128&height=128";

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Generated_pictures_are_128_square_and_the_same_each_time(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        var graph = new GraphClient(server);
        for (int i = 0; i < 4; i++)
        {
            Player player = await graph.RegisterAsync($"Face {i}");
            GraphAnswer own = (await graph.GetAsync(Own, player.Token)).Ok();
            GraphAnswer seen = (await graph.GetAsync(Public(player))).Ok();
            Assert.Equal("image/png", seen.MediaType);
            // Byte equality holds only while both routes serve the same encoding of the same
            // picture, not merely a similar image.
            Assert.Equal(own.Body, seen.Body);
            Assert.Equal(seen.Body, (await graph.GetAsync(Public(player))).Body);
            var image = Pictures.Decode(seen.Body);
            Assert.Equal((128, 128), (image.Width, image.Height));
            // The decoded pixels must be what Draw gives for the id alone, so the name and the
            // time of sign-up have no part in the face. Ids travel as JSON strings, hence the
            // parse.
            Assert.Equal(GeneratedFace.Draw(long.Parse(player.Id, System.Globalization.CultureInfo.InvariantCulture)), image.Data);
        }
    }

    [Fact]
    public void Generated_faces_of_different_accounts_differ_in_a_good_part_of_their_pixels()
    {
        // Fixed ids: account ids are random, and a test on random ones would pass or fail by chance.
        var faces = new List<byte[]>();
        // Sixteen faces give 120 pairs to compare. The ids lie only 7919 apart, so neighbouring
        // ids must already lead to clearly different faces.
        for (long id = 0; id < 16; id++) faces.Add(GeneratedFace.Draw(1_234_567_890_123_456 + id * 7_919));
        for (int a = 0; a < faces.Count; a++)
            for (int b = a + 1; b < faces.Count; b++)
            {
                // A pixel takes four bytes, so pixel p starts at p * 4; the first three are
                // compared and the fourth is ignored. It counts as different when the three
                // distances add up to more than 24: 8 + 8 + 8 does not count, 9 + 8 + 8 does.
                int differing = Enumerable.Range(0, 128 * 128).Count(p =>
                    Math.Abs(faces[a][p * 4] - faces[b][p * 4]) + Math.Abs(faces[a][p * 4 + 1] - faces[b][p * 4 + 1]) +
                    Math.Abs(faces[a][p * 4 + 2] - faces[b][p * 4 + 2]) > 24);
                // A fifth of 16384 pixels is 3276 in whole numbers, so at least 3277 must differ.
                Assert.True(differing > 128 * 128 / 5, $"faces {a} and {b} differ in only {differing} pixels");
            }
    }

    public static TheoryData<string, bool> Uploads => new()
    {
        // How the picture is sent: the body's type (or multipart), and whether it is a JPEG.
        { "image/png", false },
        { "image/jpeg", true },
        { "multipart", false },
        { "multipart", true },
    };

    [Theory, MemberData(nameof(Uploads))]
    public async Task An_upload_is_kept_as_its_middle_square_at_128_encoded_again_as_PNG(string how, bool jpeg)
    {
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite);
        var graph = new GraphClient(server);
        Player player = await graph.RegisterAsync("Ann");
        // In 300x200 the colours meet at x = 150. The middle square covers x from 50 to 249, which
        // puts the border at 100 of 200, and so at 64 of 128 once scaled.
        byte[] upload = Pictures.RedBlue(300, 200, jpeg);

        // PostMultipartAsync labels its file image/png whatever the bytes are, so the multipart
        // JPEG row also shows that a JPEG under that label is accepted.
        GraphAnswer answer = how == "multipart"
            ? await graph.PostMultipartAsync("/me/picture", player.Token, upload)
            : await graph.PostBodyAsync("/me/picture", player.Token, upload, how);

        Assert.Equal("""{"success":true}""", answer.Ok().Text);
        GraphAnswer served = (await graph.GetAsync(Public(player))).Ok();
        Assert.Equal("image/png", served.MediaType);
        var image = Pictures.Decode(served.Body);
        Assert.Equal((128, 128), (image.Width, image.Height));
        // The middle 200x200 of a picture whose left half is red: red on the left, blue on the right.
        var (r, _, b) = Pictures.Pixel(image, 20, 64);
        // Columns 20 and 107 lie equally far from the two edges and well away from the border at
        // 64. The loose thresholds leave room for JPEG loss and scaling.
        Assert.True(r > 200 && b < 50, $"left {r},{b}");
        (r, _, b) = Pictures.Pixel(image, 107, 64);
        Assert.True(r < 50 && b > 200, $"right {r},{b}");
        Assert.Equal(served.Body, (await graph.GetAsync(Own, player.Token)).Body);
    }

    /// <summary>
    /// The statuses separate two refusals: 400 for a body sent as a picture that cannot be used as
    /// one, and 415 for a content type that is not a picture's, even around a valid PNG. The first
    /// column only names the row when it fails.
    /// </summary>
    public static TheoryData<string, byte[], string, int> NotPictures()
    {
        byte[] png = Pictures.RedBlue(40, 40);
        // Cutting real files short gives bodies that begin correctly, so a check of the signature
        // alone would let them through.
        byte[] jpeg = Pictures.RedBlue(40, 40, jpeg: true);
        return new TheoryData<string, byte[], string, int>
        {
            { "text", "hello, I am no picture"u8.ToArray(), "image/png", 400 },
            { "empty", [], "image/png", 400 },
            { "PNG signature only", png[..8], "image/png", 400 },
            { "PNG cut in half", png[..(png.Length / 2)], "image/png", 400 },
            { "JPEG cut short", jpeg[..40], "image/jpeg", 400 },
            { "GIF", "GIF89a\u0001\0\u0001\0\0\0\0;"u8.ToArray(), "image/png", 400 },
            { "BMP", [(byte)'B', (byte)'M', .. new byte[60]], "image/png", 400 },
            { "HTML as a PNG", "<html><script>alert(1)</script></html>"u8.ToArray(), "image/png", 400 },
            { "a header claiming 100000x100000", Pictures.ClaimingSize(100_000, 100_000), "image/png", 400 },
            { "a header claiming 0x5", Pictures.ClaimingSize(0, 5), "image/png", 400 },
            { "a picture as text/plain", png, "text/plain", 415 },
            { "a picture as a form", png, "application/x-www-form-urlencoded", 415 },
        };
    }

    [Theory, MemberData(nameof(NotPictures))]
    public async Task What_is_not_a_PNG_or_JPEG_picture_is_refused_and_the_old_picture_stays(string what, byte[] body, string type, int status)
    {
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite);
        var graph = new GraphClient(server);
        Player player = await graph.RegisterAsync("Ann");
        // Nothing has been uploaded yet, so this is the generated face, which a refused upload
        // must leave in place.
        byte[] before = (await graph.GetAsync(Public(player))).Ok().Body;

        GraphAnswer answer = await graph.PostBodyAsync("/me/picture", player.Token, body, type);

        answer.Refused((HttpStatusCode)status, 100);
        byte[] after = (await graph.GetAsync(Public(player))).Body;
        // Comparing spans inside Assert.True makes a failure print the row's name instead of two
        // byte arrays.
        Assert.True(before.AsSpan().SequenceEqual(after), what);
    }

    [Fact]
    public async Task A_multipart_upload_without_a_picture_or_with_two_is_refused()
    {
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite);
        var graph = new GraphClient(server);
        Player player = await graph.RegisterAsync("Ann");
        byte[] png = Pictures.RedBlue(40, 40);

        var none = new MultipartFormDataContent { { new StringContent("hello"), "message" } };
        var two = new MultipartFormDataContent { { new ByteArrayContent(png), "source", "a.png" }, { new ByteArrayContent(png), "source", "b.png" } };
        // The body stops after "abc" without the closing --x-- line, so its only part never ends.
        var broken = new ByteArrayContent(System.Text.Encoding.ASCII.GetBytes("--x\r\nContent-Disposition: form-data; name=\"source\"\r\n\r\nabc"));
        // The type is set by hand, since a ByteArrayContent has none of its own, and its boundary
        // must match the --x that opens the body.
        broken.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data; boundary=x");

        foreach ((HttpContent content, string reason) in new (HttpContent, string)[]
                 {
                     (none, "missing field 'source'"), (two, "field 'source' sent more than once"), (broken, "malformed multipart body"),
                 })
        {
            // The contents are built by hand and go through SendAsync, because PostMultipartAsync
            // adds exactly one source field and could produce none of these cases.
            GraphAnswer answer = await graph.SendAsync(new HttpRequestMessage(HttpMethod.Post, "/graph/me/picture") { Content = content }, player.Token);
            Assert.Equal(reason, answer.Refused(HttpStatusCode.BadRequest, 100).Message);
        }
    }

    [Fact]
    public async Task A_picture_over_the_size_cap_is_refused_however_it_is_sent()
    {
        // A cap of 100000 bytes lets small pictures stand on either side of it.
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite, ("Social:PictureMaxBytes", "100000"));
        var graph = new GraphClient(server);
        Player player = await graph.RegisterAsync("Ann");
        // Noise hardly compresses, so the file size follows the dimensions: 170x170 lands above
        // the cap, and the 150x150 picture at the end stays below it and is accepted.
        byte[] large = Pictures.Noise(170, 170, seed: 1);
        // Guards the test itself: were the encoder to produce a smaller file, the refusals below
        // would no longer be about the cap.
        Assert.InRange(large.Length, 100_001, 130_000);

        GraphAnswer body = await graph.PostBodyAsync("/me/picture", player.Token, large, "image/png");
        GraphAnswer multipart = await graph.PostMultipartAsync("/me/picture", player.Token, large);
        // The same bytes as a stream, which GraphClient has no method for, so type and request are
        // put together here.
        var stream = new StreamContent(new MemoryStream(large));
        stream.Headers.TryAddWithoutValidation("Content-Type", "image/png");
        GraphAnswer unsized = await graph.SendAsync(new HttpRequestMessage(HttpMethod.Post, "/graph/me/picture") { Content = stream }, player.Token);

        Assert.Equal("the picture is over 100000 bytes", body.Refused(HttpStatusCode.RequestEntityTooLarge, 100).Message);
        Assert.Equal("the picture is over 100000 bytes", multipart.Refused(HttpStatusCode.RequestEntityTooLarge, 100).Message);
        // Only the status and code are checked for the streamed upload, not the wording.
        unsized.Refused(HttpStatusCode.RequestEntityTooLarge, 100);
        (await graph.PostBodyAsync("/me/picture", player.Token, Pictures.Noise(150, 150, seed: 2), "image/png")).Ok();
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task Only_known_accounts_have_pictures_and_the_own_picture_needs_a_token(string kind)
    {
        await using var server = await ScoreServer.OnNewAsync(kind);
        var graph = new GraphClient(server);
        Player player = await graph.RegisterAsync("Ann");

        // An unused id, one too short, one that is not a number and one with leading zeros all get
        // the same 404, so a malformed id is answered just like an unknown one.
        foreach (string id in new[] { "1000000000000000", "12", "abc", "0000000000000001" })
            Assert.Equal("no such account", (await graph.GetAsync($"/{id}/picture")).Refused(HttpStatusCode.NotFound, 100).Message);
        (await graph.GetAsync(Own)).Refused(HttpStatusCode.Unauthorized, 190);
        (await graph.PostBodyAsync("/me/picture", "", Pictures.RedBlue(8, 8), "image/png")).Refused(HttpStatusCode.Unauthorized, 190);
        // The account exists, so the query is the only thing to refuse: a zero, a size too large,
        // a number with a unit, an unknown type and a repeated field.
        foreach (string query in new[] { "?width=0", "?height=4096", "?width=12px", "?type=huge", "?width=1&width=2" })
            (await graph.GetAsync($"/{player.Id}/picture" + query)).Refused(HttpStatusCode.BadRequest, 100);
    }
}
