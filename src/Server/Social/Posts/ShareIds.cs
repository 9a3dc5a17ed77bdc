using System.Security.Cryptography;

namespace Skyrail.Server.Social.Posts;

/// <summary>Ids of posts, photos and app requests: 96 random bits as 24 hex digits, so that a shared page is found
/// only through its link.</summary>
public static class ShareIds
{
    const int Length = 24;

    public static string New() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Length / 2));

    public static bool IsWellFormed(string id) => id.Length == Length && id.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');
}
