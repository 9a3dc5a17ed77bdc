namespace Skyrail.Server.Geo;

/// <summary>A country as the geocoding reply names it: the two-letter code (A-Z) and the English short name.</summary>
public sealed record Country(string Code, string Name);
