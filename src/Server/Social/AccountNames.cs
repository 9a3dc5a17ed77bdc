using System.Globalization;
using System.Text;
using Skyrail.Server.Forms;

namespace Skyrail.Server.Social;

/// <summary>A player's name on the social network: 1 to 24 characters of letters (with their marks), digits,
/// spaces and '-', in any script, trimmed, runs of spaces made one. Two names that differ only in letter case are the
/// same name (<see cref="Key"/>), so nobody can pass for another by a capital.</summary>
public static class AccountNames
{
    public const int MaxLength = 24;

    /// <summary>The name to store, or a refusal saying what is wrong with it.</summary>
    public static string Check(string given)
    {
        if (Clean(given, out string reason) is not { } name) throw FormRejected.Bad(reason);
        return name;
    }

    /// <summary>The name to store, or null (with the reason) when it cannot be a name.</summary>
    public static string? Clean(string given, out string reason)
    {
        reason = "";
        var name = new StringBuilder(given.Length);
        int length = 0;
        bool hasLetterOrDigit = false;
        foreach (Rune rune in given.Trim().EnumerateRunes())
        {
            if (rune.Value == ' ' && name.Length > 0 && name[^1] == ' ') continue;
            UnicodeCategory category = Rune.GetUnicodeCategory(rune);
            bool letterOrDigit = Rune.IsLetter(rune) || category == UnicodeCategory.DecimalDigitNumber;
            bool mark = category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
            if (!letterOrDigit && !mark && rune.Value is not (' ' or '-'))
            {
                reason = "first_name may hold only letters, digits, spaces and '-'";
                return null;
            }
            hasLetterOrDigit |= letterOrDigit;
            name.Append(rune.ToString());
            length++;
        }
        if (!hasLetterOrDigit) reason = "first_name must hold a letter or a digit";
        else if (length > MaxLength) reason = $"first_name is over {MaxLength} characters";
        else return name.ToString();
        return null;
    }

    /// <summary>What makes two names the same: lower case, letter by letter.</summary>
    public static string Key(string name) => name.ToLowerInvariant();
}
