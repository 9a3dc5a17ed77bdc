/*
 * Serves two HTML pages and a PNG icon under the score API's folder, at the read rate limit. The
 * pages are embedded resources held as bytes, and both go through one helper that adds their
 * security headers. The icon is drawn in code and sent without those headers.
 */
using System.Reflection;
using Skyrail.Server.Hosting;
using Skyrail.Server.Scores;
using Skyrail.Server.Social.Pictures;
using static Skyrail.Server.Social.Pictures.FaceCanvas;

namespace Skyrail.Server.Site;

/// <summary>The pages the game links to: its privacy policy, the game's page (the link players share and the rating
/// box's store page) and the game's icon, shown with a shared link.</summary>
public static class SiteEndpoints
{
    /// <summary>
    /// Anything not listed falls to 'none', so a script, web font or image from another host added
    /// to a page stays blocked until this changes.
    /// </summary>
    const string Policy = "default-src 'none'; img-src 'self'; style-src 'unsafe-inline'";
    /// <summary>
    /// Read once, at type initialisation, so a missing resource fails the whole type, not just its
    /// own page.
    /// </summary>
    static readonly byte[] Privacy = Resource("site/privacy.html"), Game = Resource("site/game.html");
    /// <summary>
    /// Lazy's default locking lets simultaneous first requests share one drawing.
    /// </summary>
    static readonly Lazy<byte[]> Icon = new(DrawIcon);

    public static IEndpointRouteBuilder MapSite(this IEndpointRouteBuilder app)
    {
        var site = app.MapGroup(ScoreApi.Folder).RequireRateLimiting(RateLimits.Reads);
        site.MapGet("/privacy.html", (HttpContext context) => Page(context, Privacy));
        site.MapGet("/ChangeLink.php", (HttpContext context) => Page(context, Game));
        site.MapGet("/icons/IconVelotrix.png", () => Results.Bytes(Icon.Value, "image/png"));
        return app;
    }

    static IResult Page(HttpContext context, byte[] page)
    {
        context.Response.Headers.ContentSecurityPolicy = Policy;
        context.Response.Headers.XContentTypeOptions = "nosniff";
        return Results.Bytes(page, "text/html; charset=utf-8");
    }

    static byte[] Resource(string name)
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the server was built without {name}");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>Three rails running into a sunset sky, drawn once.</summary>
    static byte[] DrawIcon()
    {
        const int side = 256;
        var canvas = new FaceCanvas(side);
        Colour top = Colour.Rgb(0x2A49C9), low = Colour.Rgb(0xFF9A3C);
        // The blend reaches its end at y = 256 / 1.4, about 183.
        canvas.Fill((x, y) => top.Mix(low, Math.Clamp(y / side * 1.4f, 0, 1)));
        canvas.Paint((x, y) => Circle(x, y, 128, 118, 44), Colour.Rgb(0xFFE27A));
        canvas.Paint((x, y) => 150 - y, Colour.Rgb(0x3B2F5C));
        // Lane -1 runs from x 114 at y 152 to x 18 at y 256, lane 1 from 142 to 238, so the rails
        // spread towards the viewer.
        foreach (float lane in new[] { -1f, 0f, 1f })
            canvas.Paint((x, y) => Segment(x, y, 128 + lane * 14, 152, 128 + lane * 110, 256, 5), Colour.Rgb(0xE8ECFF));
        return PictureCodec.Encode(new Picture(canvas.ToRgba(), side, side, PictureFormat.Png));
    }
}
