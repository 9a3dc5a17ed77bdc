using System.Text;
using FsCheck;
using FsCheck.Fluent;

namespace Skyrail.Server.Tests.Fuzz;

/// <summary>Generators of the bytes of one form or query value, already in their URL-encoded form: the valid value
/// most of the time, otherwise one of the ways a value goes wrong (huge, wrong type, control characters, other
/// scripts, bad percent escapes, bytes that are no UTF-8, markup and injection texts, odd links).</summary>
public static class FuzzValues
{
    public static byte[] Encoded(string text) => Encoding.ASCII.GetBytes(Uri.EscapeDataString(text));

    static readonly string[] Numbers =
        ["-1", "0", "2147483647", "2147483648", "99999999999999999999", "1e9", " 12", "+5", "0x10", "12.5", "١٢", "１２", "-0", "007"];

    static readonly string[] Texts =
    [
        "", " ", "Null", "null", "NULL", "\0", "a\0b", "\u0001\u0002\r\n\t;", "line\nbreak", "a;b;c", "\u2028\u2029",
        "🏃‍♂️🚆", "\u202Eevil", "a\u0301\u0302\u0303", "\u200B\uFEFF", "名前", "اسم", "ﷺ", "𝔘𝔫𝔦𝔠𝔬𝔡𝔢",
        "<script>alert(1)</script>", "\"><img src=x onerror=alert(1)>", "' OR 1=1 --", "Robert'); DROP TABLE scores;--",
        "${jndi:ldap://x/a}", "../../../etc/passwd", "%s%s%n%x", "{{7*7}}", "\\", "%", "_", "me", "0000000000000000",
        "1000000000000000", "9999999999999999", "javascript:alert(1)", "data:text/html,<b>x</b>", "http://user:pw@host/",
        "http://[::1]/", "http:///", "HTTP://EXAMPLE.COM/A", "http://ex ample.com/", "http://exa%mple.com", "ftp://x/",
        "//example.com/a", "https://example.com/" + new string('a', 1100), "http://127.0.0.1:0/", "https://xn--e1afmkfd.xn--p1ai/",
    ];

    static readonly byte[][] Raw =
    [
        [(byte)'%'], "%G1"u8.ToArray(), "%FF%FE"u8.ToArray(), "%C3%28"u8.ToArray(), "%ED%A0%80"u8.ToArray(), "%00"u8.ToArray(),
        "%%"u8.ToArray(), "%2"u8.ToArray(), "%u0041"u8.ToArray(), "%C0%80"u8.ToArray(), "%F4%90%80%80"u8.ToArray(),
        [0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xC0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xE2, 0x82], "+++"u8.ToArray(),
        "a=b=c"u8.ToArray(), "&&&"u8.ToArray(), "\r\n\r\n"u8.ToArray(),
    ];

    static readonly int[] HugeLengths = [65, 130, 600, 5_000, 20_000, 300_000];

    /// <summary>A value that is too long: a run of one character, as text or as escapes. Made byte by byte, so that
    /// the test's own strings do not fill the shared array pools the server's memory is measured with.</summary>
    public static Gen<byte[]> Huge =>
        from length in Gen.Elements(HugeLengths)
        from piece in Gen.Elements("a", "%41", "%C3%A9", "9", "%FF")
        select Repeat(Encoding.ASCII.GetBytes(piece), length);

    static byte[] Repeat(byte[] piece, int times)
    {
        var bytes = new byte[piece.Length * times];
        for (int at = 0; at < bytes.Length; at += piece.Length) piece.CopyTo(bytes, at);
        return bytes;
    }

    /// <summary>Anything but the valid value.</summary>
    public static Gen<byte[]> Wrong(string valid) => Gen.OneOf(
        Gen.Elements(Numbers).Select(Encoded),
        Gen.Elements(Texts).Select(Encoded),
        Gen.Elements(Raw),
        Huge,
        Gen.Elements(Texts).Select(t => Encoded(valid + t)),
        Gen.Elements(Raw).Select(r => (byte[])[.. Encoded(valid), .. r]),
        Gen.Constant(Encoded(valid + valid)),
        Gen.Choose(0, 255).ArrayOf().Select(b => b.Select(x => (byte)x).ToArray()));

    /// <summary>The valid value most of the time, else a wrong one.</summary>
    public static Gen<byte[]> Mostly(string valid) =>
        Gen.Frequency((4, Gen.Constant(Encoded(valid))), (1, Wrong(valid)));

    /// <summary>A field name that is not the one wanted.</summary>
    public static Gen<byte[]> WrongKey(string valid) => Gen.OneOf(
        Gen.Constant(Encoded(valid.ToUpperInvariant())),
        Gen.Constant(Encoded(valid + " ")),
        Gen.Constant(Array.Empty<byte>()),
        Gen.Elements(Raw),
        Huge);
}
