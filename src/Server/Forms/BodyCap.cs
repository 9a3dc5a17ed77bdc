namespace Skyrail.Server.Forms;

/// <summary>Endpoint metadata: the largest body that endpoint takes, where it is not <see cref="BodyOptions.MaxBytes"/>
/// (pictures and the social network's longer forms).</summary>
public sealed record BodyCap(int Bytes);
