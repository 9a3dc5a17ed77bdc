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

    // Each hash takes tens of milliseconds of a core, on purpose. A crowd signing up at once would otherwise take every
    // core, and everyone's lists, posts and race frames would wait behind it: at most half the cores hash at a time,
    // and the rest of the crowd waits its turn without holding a thread. A turn that does not come within a few
    // seconds is refused as past a budget, so the client tries again later instead of waiting on and on.
    readonly SemaphoreSlim hashing = new(Math.Max(1, Environment.ProcessorCount / 2));
    static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(5);

    public Task<string> HashAsync(string password) => HashingAsync(() => hasher.HashPassword(this, password));

    /// <summary>Whether the password matches, and a new hash to store when the stored one was made with weaker
    /// settings than today's.</summary>
    public Task<(bool Matches, string? Rehashed)> VerifyAsync(string hash, string password) => HashingAsync(() =>
    {
        PasswordVerificationResult result;
        try { result = hasher.VerifyHashedPassword(this, hash, password); }
        catch (FormatException) { return (false, (string?)null); }
        string? rehashed = result == PasswordVerificationResult.SuccessRehashNeeded ? hasher.HashPassword(this, password) : null;
        return (result != PasswordVerificationResult.Failed, rehashed);
    });

    async Task<T> HashingAsync<T>(Func<T> work)
    {
        if (!await hashing.WaitAsync(LongestWait))
            throw new GraphRefused(StatusCodes.Status429TooManyRequests, GraphErrors.TooManyCalls, "too many players are logging in, try again in a moment");
        try { return work(); }
        finally { hashing.Release(); }
    }
}
