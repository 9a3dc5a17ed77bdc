namespace Skyrail.Tests.Shared;

/// <summary>Picture files that once made the decoder loop for good, as the server's fuzzer sent them: the start of
/// a JPEG, then noise, in which a segment length points past the end of the file.</summary>
public static class HostilePictures
{
    /// <summary>Sent to the profile picture upload as a PNG.</summary>
    public const string Picture = "skip-past-end-picture.jpg";

    /// <summary>Sent to the photo upload as a JPEG.</summary>
    public const string Photo = "skip-past-end-photo.jpg";

    public static TheoryData<string> Names => new() { Picture, Photo };

    public static byte[] Read(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Pictures", name));
}
