using System.Globalization;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Options;
using Skyrail.Server.Forms;
using Skyrail.Server.Hosting;

namespace Skyrail.Server.Videos;

/// <summary>Run videos: the game sends a finished video as the request body and gets its id and public link;
/// the link serves it to anyone.</summary>
public static class VideoApi
{
    public const string Folder = "/skyrailversus";
    const int MaxName = 48;

    public static IServiceCollection AddVideos(this IServiceCollection services)
    {
        services.AddOptions<VideoOptions>().BindConfiguration(VideoOptions.Section);
        services.AddSingleton<VideoStore>();
        return services;
    }

    public static IEndpointRouteBuilder MapVideoApi(this IEndpointRouteBuilder app)
    {
        RouteGroupBuilder videos = app.MapGroup(Folder);
        videos.MapPost("/UploadVideo", Upload).RequireRateLimiting(RateLimits.Videos);
        videos.MapGet("/videos/{file}", Serve).RequireRateLimiting(RateLimits.Reads);
        return app;
    }

    /// <summary>The video as the body, "name" and "score" in the query: {"id":"ID","link":"URL"}. A body over the
    /// cap gets 413, one that is neither an MP4 nor an AVI 415.</summary>
    static async Task<IResult> Upload(HttpContext context, VideoStore store, IOptions<VideoOptions> options, TimeProvider clock)
    {
        long cap = options.Value.MaxBytes;
        HttpRequest request = context.Request;
        if (request.ContentLength > cap) throw TooLarge(cap);
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit) limit.MaxRequestBodySize = cap + 1;
        string name = Name(request.Query["name"].ToString());
        long score = Score(request.Query["score"].ToString());
        Directory.CreateDirectory(store.Folder);
        string temporary = store.TemporaryPath();
        try
        {
            string extension = await ReceiveAsync(request.Body, temporary, cap, context.RequestAborted);
            string id = await store.KeepAsync(temporary, extension, name, score, clock.GetUtcNow());
            string link = $"{request.Scheme}://{request.Host}{request.PathBase}{Folder}/videos/{id}.{extension}";
            return Results.Json(new { id, link });
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    /// <summary>Writes the body to the file, refusing it as soon as it passes the cap or its first bytes show it is
    /// no video; the video's extension.</summary>
    static async Task<string> ReceiveAsync(Stream body, string path, long cap, CancellationToken cancel)
    {
        await using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16, useAsync: true);
        byte[] buffer = new byte[1 << 16], header = new byte[VideoKind.HeaderBytes];
        long length = 0;
        string? extension = null;
        int read;
        while ((read = await body.ReadAsync(buffer, cancel)) > 0)
        {
            if (length < header.Length) buffer.AsSpan(0, (int)Math.Min(read, header.Length - length)).CopyTo(header.AsSpan((int)length));
            length += read;
            if (length > cap) throw TooLarge(cap);
            if (extension == null && length >= header.Length) extension = VideoKind.Of(header) ?? throw NotVideo();
            await file.WriteAsync(buffer.AsMemory(0, read), cancel);
        }
        return extension ?? throw NotVideo();
    }

    static IResult Serve(HttpContext context, string file, VideoStore store)
    {
        // The bytes after a video's header are the sender's: a browser must take them as the video they claim to be.
        context.Response.Headers.XContentTypeOptions = "nosniff";
        string? path = store.Find(file);
        if (path == null) return Results.Text("no such video", Reply.PlainText, statusCode: StatusCodes.Status404NotFound);
        // A video never changes under its id.
        return Results.File(path, VideoKind.ContentType(Path.GetExtension(path).TrimStart('.')), enableRangeProcessing: true,
            lastModified: File.GetLastWriteTimeUtc(path));
    }

    /// <summary>At most 48 characters; line breaks and other control characters become spaces.</summary>
    static string Name(string raw)
    {
        var name = new string(raw.Select(c => char.IsControl(c) ? ' ' : c).ToArray()).Trim();
        return name.Length > MaxName ? name[..MaxName] : name;
    }

    static long Score(string raw)
    {
        if (raw.Length == 0) return 0;
        if (raw.Length > 10 || !raw.All(char.IsAsciiDigit) || !long.TryParse(raw, NumberStyles.None, CultureInfo.InvariantCulture, out long score) || score > int.MaxValue)
            throw FormRejected.Bad("the score is not a whole number");
        return score;
    }

    static FormRejected TooLarge(long cap) => new(StatusCodes.Status413PayloadTooLarge, $"the video is over {cap} bytes");
    static FormRejected NotVideo() => new(StatusCodes.Status415UnsupportedMediaType, "the body is neither an MP4 nor an AVI video");
}
