namespace Skyrail.Server.Forms;

/// <summary>Caps on what a client may send; bound from the "Body" section.</summary>
public sealed class BodyOptions
{
    public const string Section = "Body";

    /// <summary>Largest request body taken, in bytes; the longest valid score form is well under 2 KiB.</summary>
    public int MaxBytes { get; set; } = 4096;
}
