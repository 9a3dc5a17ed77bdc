namespace Skyrail.Server.Tests.Fuzz;

/// <summary>One field of a form or query, as URL-encoded bytes.</summary>
public sealed record Field(byte[] Key, byte[] Value);

/// <summary>A request to one endpoint before it goes wrong as a whole: its method and path, its query and form
/// fields (each value valid or not), or a body of its own with its type, and whether it takes an access token.</summary>
public sealed record HttpShape(string Endpoint, string Method, string Path, IReadOnlyList<Field> Query, IReadOnlyList<Field>? Form,
    byte[]? Body, string? ContentType, bool TakesToken);
