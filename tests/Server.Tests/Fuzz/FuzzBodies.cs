using System.Text;
using FsCheck;
using FsCheck.Fluent;

namespace Skyrail.Server.Tests.Fuzz;

/// <summary>Generators of upload bodies with their content type: pictures whole and damaged, multipart forms whole
/// and broken, videos of both kinds and none.</summary>
public static class FuzzBodies
{
    public const string Boundary = "fuzz-boundary-7";

    /// <summary>The start of a real file of each kind, padded to the given length.</summary>
    public static byte[] Video(string kind, int length)
    {
        byte[] head = kind == "mp4" ? [0, 0, 0, 0x20, .. "ftypisom"u8, 0, 0, 2, 0] : [.. "RIFF"u8, 0xF0, 0x0F, 0, 0, .. "AVI LIST"u8];
        var body = new byte[Math.Max(length, head.Length)];
        head.CopyTo(body, 0);
        for (int i = head.Length; i < body.Length; i++) body[i] = (byte)(i * 7);
        return body;
    }

    static byte[] Noise(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>A picture file: whole, cut, with bytes changed, claiming a huge size, or no picture at all.</summary>
    public static Gen<byte[]> Picture =>
        from whole in Gen.Elements(FuzzWorld.Png, FuzzWorld.Jpeg)
        from seed in Gen.Choose(0, int.MaxValue)
        from cut in Gen.Choose(0, whole.Length)
        from kind in Gen.Choose(0, 9)
        select kind switch
        {
            <= 3 => whole,
            4 => whole[..cut],
            5 => Flipped(whole, seed),
            6 => Social.Pictures.ClaimingSize(seed % 2 == 0 ? 100_000 : 5_000, 5_000 + seed % 3),
            7 => [.. whole[..8], .. Noise(seed % 3000, seed)],
            8 => Noise(seed % 2 == 0 ? 600_000 : 2_200_000, seed),
            _ => Noise(seed % 500, seed),
        };

    static byte[] Flipped(byte[] whole, int seed)
    {
        byte[] copy = [.. whole];
        var random = new Random(seed);
        for (int i = 0; i < 1 + seed % 8; i++) copy[random.Next(copy.Length)] ^= (byte)random.Next(1, 256);
        return copy;
    }

    static byte[] Part(string disposition, byte[] content, string? type = null) =>
        [.. Encoding.UTF8.GetBytes($"--{Boundary}\r\nContent-Disposition: {disposition}\r\n" +
            (type == null ? "" : $"Content-Type: {type}\r\n") + "\r\n"), .. content, .. "\r\n"u8];

    /// <summary>A multipart body with the picture as "source" and a message, or broken in one of many ways; the
    /// content type to send it with.</summary>
    public static Gen<(string Type, byte[] Body)> Multipart(string? token) =>
        from picture in Picture
        from message in FuzzValues.Mostly("A run")
        from kind in Gen.Choose(0, 14)
        from type in Gen.Frequency(
            (6, Gen.Constant($"multipart/form-data; boundary={Boundary}")),
            (1, Gen.Elements("multipart/form-data", "multipart/form-data; boundary=", "multipart/form-data; boundary=\"\"",
                "multipart/form-data; boundary=" + new string('b', 100), "multipart/form-data; boundary=other",
                $"multipart/mixed; boundary={Boundary}", $"multipart/form-data; boundary=\"{Boundary}")))
        select (type, Multipart(kind, picture, message, token));

    static byte[] Multipart(int kind, byte[] picture, byte[] message, string? token)
    {
        byte[] source = Part("form-data; name=\"source\"; filename=\"a.png\"", picture, "image/png");
        byte[] text = Part("form-data; name=\"message\"", message);
        byte[] auth = token == null ? [] : Part("form-data; name=\"access_token\"", Encoding.ASCII.GetBytes(token));
        byte[] end = Encoding.ASCII.GetBytes($"--{Boundary}--\r\n");
        return kind switch
        {
            0 => [.. text, .. end],
            1 => [.. source, .. source, .. end],
            2 => [.. Part("form-data", picture), .. end],
            3 => [.. Part("form-data; name=", picture), .. end],
            4 => [.. auth, .. source, .. text],
            5 => [.. auth, .. source, .. Part("form-data; name=\"message\"", [0xFF, 0xFE, 0xC3]), .. end],
            6 => [.. auth, .. Enumerable.Range(0, 20).SelectMany(i => Part($"form-data; name=\"f{i}\"", "x"u8.ToArray())), .. source, .. end],
            7 => [.. auth, .. source, .. Part("form-data; name=\"message\"", new byte[5000]), .. end],
            8 => [.. Encoding.ASCII.GetBytes($"--{Boundary}\r\n" + string.Concat(Enumerable.Repeat("X-A: b\r\n", 20)) + "\r\n"), .. picture, .. end],
            9 => [.. Encoding.ASCII.GetBytes($"--{Boundary}\r\nContent-Disposition: form-data; name=\"source\"\r\nX: " + new string('h', 5000) + "\r\n\r\n"), .. picture, .. end],
            10 => [.. picture],
            11 => [.. Encoding.ASCII.GetBytes($"--{Boundary}"), .. picture],
            _ => [.. auth, .. source, .. text, .. end],
        };
    }

    /// <summary>A video body: an MP4 or an AVI of some length, one over the cap, or no video.</summary>
    public static Gen<byte[]> AnyVideo =>
        from kind in Gen.Elements("mp4", "avi", "none", "empty", "short")
        from length in Gen.Elements(16, 4096, 70_000, FuzzServer.VideoMaxBytes + 1000)
        select kind switch
        {
            "mp4" or "avi" => Video(kind, length),
            "empty" => [],
            "short" => Video("mp4", 16)[..5],
            _ => Noise(length, length),
        };
}
