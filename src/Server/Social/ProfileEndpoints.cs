using System.Text.Json.Nodes;
using Skyrail.Server.Hosting;
using Skyrail.Server.Social.Pictures;

namespace Skyrail.Server.Social;

/// <summary>The player's profile: the name, and the 128x128 picture, which anyone may see by account id and only
/// the player may replace.</summary>
public static class ProfileEndpoints
{
    public static void Map(RouteGroupBuilder graph, SocialOptions options)
    {
        graph.MapGet("/me", Me).RequireRateLimiting(RateLimits.Reads);
        graph.MapGet("/{id}/picture", Picture).RequireRateLimiting(RateLimits.Reads);
        graph.MapPost("/me/picture", Upload).RequireRateLimiting(RateLimits.Uploads)
            .WithMetadata(new Forms.BodyCap(options.PictureMaxBytes));
    }

    /// <summary>The fields asked for, and always "id": {"first_name":"...","id":"..."}.</summary>
    static IResult Me(HttpRequest request, Caller caller)
    {
        var profile = new JsonObject();
        foreach (string field in GraphFields.ProfileFields(request))
            profile[field] = field == "id" ? caller.IdText : caller.Name;
        profile["id"] = caller.IdText;
        return Results.Json(profile);
    }

    /// <summary>"/me/picture" with the caller's token, or "/{id}/picture" of anyone without one.</summary>
    static async Task<IResult> Picture(HttpContext context, string id, ProfilePictures pictures)
    {
        GraphFields.PictureOptions(context.Request);
        bool own = id == AccountIds.Me;
        long account = own ? (await Caller.BindAsync(context)).Id
            : AccountIds.Parse(id) ?? throw GraphRefused.NotFound("no such account");
        byte[] png = await pictures.PngAsync(account) ?? throw GraphRefused.NotFound("no such account");
        return GraphReply.Image(context, png, "image/png", own ? "private, max-age=60" : "public, max-age=60");
    }

    static async Task<IResult> Upload(Caller caller, ImageUpload upload, PictureCodec codec, ProfilePictures pictures,
        CancellationToken cancel)
    {
        await pictures.StoreAsync(caller.Id, await codec.DecodeAsync(upload.Picture, cancel));
        return GraphReply.Success;
    }
}
