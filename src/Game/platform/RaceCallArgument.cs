namespace Skyrail.Game.Platform;

/// <summary>The one argument a remote call carries, as its method takes (<see cref="RaceCalls.ArgumentOf"/>).</summary>
public readonly record struct RaceCallArgument(RaceArgumentKind Kind, string? Text, byte[]? Data)
{
    public static readonly RaceCallArgument None = new(RaceArgumentKind.None, null, null);
    public static RaceCallArgument Of(string text) => new(RaceArgumentKind.Text, text, null);
    public static RaceCallArgument Of(byte[] data) => new(RaceArgumentKind.Bytes, null, data);
}

public enum RaceArgumentKind
{
    None,
    Text,
    Bytes,
}
