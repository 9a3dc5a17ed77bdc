using Microsoft.AspNetCore.Identity;
using Skyrail.Server.Forms;

namespace Skyrail.Server.Social;

/// <summary>Passwords are kept only as the salted, slow hashes of ASP.NET Core Identity's hasher (PBKDF2), never
/// as given; the text itself is never stored or logged.</summary>
public sealed class Passwords
{
    public const int MinLength = 6;
    public const int MaxLength = 128;

    // The hasher reads nothing of the account: the type only names what it hashes for.
    readonly PasswordHasher<Passwords> hasher = new();

    /// <summary>The password of a new account, or a refusal.</summary>
    public static string Check(string given)
    {
        if (!Fits(given)) throw FormRejected.Bad($"password must be {MinLength} to {MaxLength} characters");
        return given;
    }

    /// <summary>Whether any account could have this password.</summary>
    public static bool Fits(string given) => given.EnumerateRunes().Count() is >= MinLength and <= MaxLength;

    public string Hash(string password) => hasher.HashPassword(this, password);

    /// <summary>Whether the password matches; <paramref name="rehashed"/> is a new hash to store when the stored
    /// one was made with weaker settings than today's.</summary>
    public bool Verify(string hash, string password, out string? rehashed)
    {
        rehashed = null;
        PasswordVerificationResult result;
        try { result = hasher.VerifyHashedPassword(this, hash, password); }
        catch (FormatException) { return false; }
        if (result == PasswordVerificationResult.SuccessRehashNeeded) rehashed = Hash(password);
        return result != PasswordVerificationResult.Failed;
    }
}
