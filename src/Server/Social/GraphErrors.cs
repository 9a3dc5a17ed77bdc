using System.Text.Json;

namespace Skyrail.Server.Social;

/// <summary>Every refusal under "/graph" is JSON: {"error":{"message":...,"type":...,"code":N}}, the code telling the
/// client what to do (190: log in again; 4: wait; 200: not yours to read).</summary>
public static class GraphErrors
{
    public const string Prefix = "/graph";

    public const int Unknown = 1;
    public const int Unavailable = 2;
    public const int TooManyCalls = 4;
    public const int InvalidParameter = 100;
    public const int InvalidToken = 190;
    public const int Permission = 200;

    public static bool Serves(HttpRequest request) => request.Path.StartsWithSegments(Prefix);

    /// <summary>The code of a refusal that carries none of its own.</summary>
    public static int CodeFor(int status) => status switch
    {
        StatusCodes.Status401Unauthorized => InvalidToken,
        StatusCodes.Status403Forbidden => Permission,
        StatusCodes.Status429TooManyRequests => TooManyCalls,
        StatusCodes.Status503ServiceUnavailable => Unavailable,
        >= 500 => Unknown,
        _ => InvalidParameter,
    };

    public static Task WriteAsync(HttpResponse response, int status, int code, string message, CancellationToken cancel)
    {
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        string type = status is StatusCodes.Status401Unauthorized or StatusCodes.Status403Forbidden or StatusCodes.Status429TooManyRequests
            ? "OAuthException" : "GraphMethodException";
        return response.WriteAsync(JsonSerializer.Serialize(new { error = new { message, type, code } }), cancel);
    }
}
