namespace Skyrail.Server.Social;

/// <summary>A social request that is refused with a status and Graph error code of its own (a bad field is a
/// <see cref="Forms.FormRejected"/> and takes the code of its status).</summary>
public sealed class GraphRefused(int status, int code, string message) : Exception(message)
{
    public int Status { get; } = status;
    public int Code { get; } = code;

    public static GraphRefused NoToken(string message) => new(StatusCodes.Status401Unauthorized, GraphErrors.InvalidToken, message);

    public static GraphRefused Forbidden(string message) => new(StatusCodes.Status403Forbidden, GraphErrors.Permission, message);

    public static GraphRefused NotFound(string message) => new(StatusCodes.Status404NotFound, GraphErrors.InvalidParameter, message);
}
