namespace Skyrail.Server.Social.Pictures;

public enum PictureFormat { Png, Jpeg }

/// <summary>A decoded picture: RGBA rows from the top, and the format it came in.</summary>
public sealed record Picture(byte[] Rgba, int Width, int Height, PictureFormat Format);
