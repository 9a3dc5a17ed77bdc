using System.Globalization;
using System.Security.Cryptography;

namespace Skyrail.Server.Social;

/// <summary>Account ids: random 16-digit numbers, so that they tell nothing of how many players there are or who
/// came first, sent as decimal text.</summary>
public static class AccountIds
{
    const long Smallest = 1_000_000_000_000_000;
    const long Past = 10_000_000_000_000_000;

    /// <summary>The word that stands for the caller's own id in paths.</summary>
    public const string Me = "me";

    public static long New()
    {
        Span<byte> bytes = stackalloc byte[8];
        while (true)
        {
            RandomNumberGenerator.Fill(bytes);
            // The top 54 bits, drawn again when past the range, so every id is as likely.
            long value = (long)(BitConverter.ToUInt64(bytes) >> 10);
            if (value < Past - Smallest) return Smallest + value;
        }
    }

    public static string Text(long id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The id written in a path or a list, or null when it is no account id.</summary>
    public static long? Parse(string text) =>
        text.Length == 16 && text.All(char.IsAsciiDigit) && text[0] != '0'
            ? long.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture)
            : null;
}
