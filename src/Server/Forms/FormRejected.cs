namespace Skyrail.Server.Forms;

/// <summary>A request whose form cannot be taken: answered with <see cref="Status"/> (4xx) and the short
/// <see cref="Exception.Message"/>, never with "Done".</summary>
public sealed class FormRejected(int status, string reason) : Exception(reason)
{
    public int Status { get; } = status;

    public static FormRejected Bad(string reason) => new(StatusCodes.Status400BadRequest, reason);
}
