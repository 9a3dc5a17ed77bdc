using System.Globalization;

namespace Skyrail.Server.Daily;

/// <summary>The checks a data string must pass before the game may read it: the game parses its numbers without
/// checks and uses the text exactly as received.</summary>
public static class DataStrings
{
    public const int RewardKinds = 5;

    /// <summary>"id;title;kind;count;rewardKind;amount"; null when valid, else why not.</summary>
    public static string? MissionFault(string data, int missionKinds)
    {
        string[] f = data.Split(';');
        if (f.Length != 6) return "a mission has 6 fields";
        if (Headers(f) is { } fault) return fault;
        if (Number(f[2]) is not { } kind || kind >= missionKinds) return $"mission kind must be 0 to {missionKinds - 1}";
        // The game compares its count for equality after each pickup, so 0 could never be reached.
        if (Number(f[3]) is not > 0) return "a mission needs at least 1 item";
        if (Number(f[4]) is not < RewardKinds) return $"reward kind must be 0 to {RewardKinds - 1}";
        if (Number(f[5]) is not > 0) return "reward amount must be at least 1";
        return null;
    }

    /// <summary>"id;title;WORD;rewardKind;min,max"; the amount is drawn with min ≤ n &lt; max.</summary>
    public static string? ChallengeFault(string data)
    {
        string[] f = data.Split(';');
        if (f.Length != 5) return "a challenge has 5 fields";
        if (Headers(f) is { } fault) return fault;
        if (f[2].Length == 0 || !f[2].All(char.IsAsciiLetterUpper)) return "the word must be letters A-Z";
        if (Number(f[3]) is not < RewardKinds) return $"reward kind must be 0 to {RewardKinds - 1}";
        string[] range = f[4].Split(',');
        if (range.Length != 2 || Number(range[0]) is not { } min || Number(range[1]) is not { } max || min >= max)
            return "the reward range must be \"min,max\" with min below max";
        return null;
    }

    public static int MissionKind(string mission) => int.Parse(mission.Split(';')[2], CultureInfo.InvariantCulture);

    static string? Headers(string[] fields) =>
        fields.Any(f => f.Any(char.IsControl)) ? "a data string holds no control characters or line breaks"
        : fields[0].Length == 0 ? "field 0 (the id) is empty" : null;

    static int? Number(string text) =>
        text.Length > 0 && text.All(char.IsAsciiDigit) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? n : null;
}
