using Microsoft.AspNetCore.Http.HttpResults;

namespace Skyrail.Server.Hosting;

/// <summary>Every reply of the game's endpoints is plain UTF-8 text, sent exactly as given.</summary>
public static class Reply
{
    public const string PlainText = "text/plain; charset=utf-8";

    public static ContentHttpResult Text(string text, int status = StatusCodes.Status200OK) =>
        TypedResults.Text(text, PlainText, statusCode: status);
}
