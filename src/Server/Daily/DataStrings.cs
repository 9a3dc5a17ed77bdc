using System.Globalization;

namespace Skyrail.Server.Daily;

/// <summary>The checks a data string must pass before the game may read it; the game checks every string it fetches
/// or loads the same way and refuses one that fails, so a string refused here would never be taken.</summary>
public static class DataStrings
{
    public const int RewardKinds = 5;
    /// <summary>The caps the game holds data strings to.</summary>
    public const int MaxMissionItems = 1000, MaxRewardAmount = 100000, MaxWordLetters = 20;
    /// <summary>Digits of the largest number the game reads from a data string.</summary>
    const int MaxDigits = 6;

    /// <summary>What the game's enciphered store keeps: a string with any other character (a space, a line end)
    /// would not read back after a restart.</summary>
    const string Storable = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ,-./;";

    /// <summary>"id;title;kind;count;rewardKind;amount"; null when valid, else why not.</summary>
    public static string? MissionFault(string data, int missionKinds)
    {
        if (Characters(data) is { } bad) return bad;
        string[] f = data.Split(';');
        if (f.Length != 6) return "a mission has 6 fields";
        if (f[0].Length == 0) return "field 0 (the id) is empty";
        if (Number(f[2]) is not { } kind || kind >= missionKinds) return $"mission kind must be 0 to {missionKinds - 1}";
        // The game compares its count for equality after each pickup, so 0 could never be reached.
        if (Number(f[3]) is not (> 0 and <= MaxMissionItems)) return $"a mission needs 1 to {MaxMissionItems} items";
        if (Number(f[4]) is not < RewardKinds) return $"reward kind must be 0 to {RewardKinds - 1}";
        if (Number(f[5]) is not (> 0 and <= MaxRewardAmount)) return $"reward amount must be 1 to {MaxRewardAmount}";
        return null;
    }

    /// <summary>"id;title;WORD;rewardKind;min,max"; the amount is drawn with min ≤ n &lt; max.</summary>
    public static string? ChallengeFault(string data)
    {
        if (Characters(data) is { } bad) return bad;
        string[] f = data.Split(';');
        if (f.Length != 5) return "a challenge has 5 fields";
        if (f[0].Length == 0) return "field 0 (the id) is empty";
        if (f[2].Length is 0 or > MaxWordLetters || !f[2].All(char.IsAsciiLetterUpper)) return $"the word must be 1 to {MaxWordLetters} letters A-Z";
        if (Number(f[3]) is not < RewardKinds) return $"reward kind must be 0 to {RewardKinds - 1}";
        string[] range = f[4].Split(',');
        if (range.Length != 2 || Number(range[0]) is not { } min || Number(range[1]) is not { } max || min >= max || max > MaxRewardAmount)
            return $"the reward range must be \"min,max\" with min below max and max at most {MaxRewardAmount}";
        return null;
    }

    public static int MissionKind(string mission) => int.Parse(mission.Split(';')[2], CultureInfo.InvariantCulture);

    static string? Characters(string data) =>
        data.All(Storable.Contains) ? null : "a data string holds only digits, letters and \",-./;\" (no spaces or line breaks)";

    static int? Number(string text) =>
        text.Length is > 0 and <= MaxDigits && text.All(char.IsAsciiDigit) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? n : null;
}
