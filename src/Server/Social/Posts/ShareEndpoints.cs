/*
 * Maps the routes for sharing and for viewing what was shared. The two POST handlers take a
 * Caller, turn the form or upload into a SharedPost or Picture, and leave storage to SharedPosts;
 * the two GET handlers take no Caller and look up by the id that a POST returned. PostPage
 * produces the HTML, while the response headers that go with it are set here.
 */
using Microsoft.Extensions.Options;
using Skyrail.Server.Forms;
using Skyrail.Server.Hosting;
using Skyrail.Server.Social.Pictures;

namespace Skyrail.Server.Social.Posts;

/// <summary>Sharing: a link post to the player's feed, or a photo; each has a public page that needs no token.</summary>
public static class ShareEndpoints
{
    public const int MaxName = 200;
    /// <summary>
    /// Also limits a photo's message, which is stored as its post's description.
    /// </summary>
    public const int MaxDescription = 2000;

    public static void Map(RouteGroupBuilder graph, SocialOptions options)
    {
        graph.MapPost("/me/feed", Feed).RequireRateLimiting(RateLimits.Posts);
        // The body cap is fixed from the options given when routes are mapped, while the handlers
        // read theirs from IOptions.
        graph.MapPost("/me/photos", Photo).RequireRateLimiting(RateLimits.Uploads)
            .WithMetadata(new BodyCap(options.PhotoMaxBytes));
        graph.MapGet("/posts/{id}", Page).RequireRateLimiting(RateLimits.Reads);
        graph.MapGet("/photos/{id}", PhotoFile).RequireRateLimiting(RateLimits.Reads);
    }

    /// <summary>"link", "name", "description", "picture", each optional but not all empty: {"id":"POSTID"}.</summary>
    static async Task<IResult> Feed(Caller caller, Form form, SharedPosts posts)
    {
        var post = new SharedPost(GraphFields.Text(form, "name", MaxName), GraphFields.Text(form, "description", MaxDescription, lines: true),
            GraphFields.Link(form, "link"), GraphFields.Link(form, "picture"), null);
        // Tests the values GraphFields returned rather than the raw form. One non-empty text is
        // enough, so a post with only a picture link passes.
        if (post is { Name: "", Description: "", Link: "", Picture: "" }) throw FormRejected.Bad("the post is empty");
        return Results.Json(new { id = await posts.PostAsync(caller.Id, post) });
    }

    /// <summary>The photo as the body, or as "source" with an optional "message": {"id":"PHOTOID","post_id":"POSTID"}.</summary>
    static async Task<IResult> Photo(Caller caller, ImageUpload upload, PictureCodec codec, SharedPosts posts,
        IOptions<SocialOptions> options, CancellationToken cancel)
    {
        // Read before the picture is decoded, so a message that is refused costs no decoding.
        string message = GraphFields.Text(upload.Fields, "message", MaxDescription, lines: true);
        // Fit only shrinks: with a maximum side of 1000, a 4000x3000 photo becomes 1000x750, and
        // an 800x600 one keeps its size.
        Picture photo = Resampler.Fit(await codec.DecodeAsync(upload.Picture, cancel), options.Value.PhotoMaxSide);
        (string photoId, string postId) = await posts.PostPhotoAsync(caller.Id, photo, message);
        return Results.Json(new { id = photoId, post_id = postId });
    }

    static async Task<IResult> Page(HttpContext context, string id, SharedPosts posts, IOptions<SocialOptions> options)
    {
        HttpResponse response = context.Response;
        // Set before the lookup so that the not-found page carries these headers as well.
        response.Headers.ContentSecurityPolicy = PostPage.Policy;
        response.Headers.XContentTypeOptions = "nosniff";
        response.Headers["Referrer-Policy"] = "no-referrer";
        // An id that is not 24 lowercase hex digits cannot have come from ShareIds, so it gets the
        // not-found page without a database query.
        StoredPost? post = ShareIds.IsWellFormed(id) ? await posts.FindAsync(id) : null;
        return post == null
            ? Results.Content(PostPage.Missing(options.Value), PostPage.ContentType, statusCode: StatusCodes.Status404NotFound)
            : Results.Content(PostPage.Render(post, options.Value), PostPage.ContentType);
    }

    static async Task<IResult> PhotoFile(HttpContext context, string id, SharedPosts posts)
    {
        // A malformed id and an unknown one both end as null and get the same refusal.
        SharedPosts.Photo photo = (ShareIds.IsWellFormed(id) ? await posts.PhotoAsync(id) : null)
            ?? throw GraphRefused.NotFound("no such photo");
        // A photo never changes under its id.
        return GraphReply.Image(context, photo.Data, photo.ContentType, "public, max-age=86400, immutable");
    }
}
