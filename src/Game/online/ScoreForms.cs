using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>The forms of the score server's requests, fields in the order the server reads them.</summary>
public static class ScoreForms
{
    public const string Table = "boardrunners";
    public const string Limit = "30";

    /// <summary>The stored country code, or "Null" when none is known.</summary>
    public static string Country()
    {
        string code = SaveLoadData.LoadData("CodeCountry", true);
        return code == "" ? "Null" : code;
    }

    public static List<KeyValuePair<string, string>> Post(string deviceId, RaceCounts counts) =>
    [
        new("table", Table),
        new("idUser", deviceId),
        new("name", Modules.fbName),
        new("avatar", Modules.fbLinkAvatar == "" ? "Null" : Modules.fbLinkAvatar),
        new("score", TextForms.BestScore(Modules.totalScore)),
        new("country", Country()),
        new("win", counts.Win.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        new("lose", counts.Lose.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        new("fail", counts.Fail.ToString(System.Globalization.CultureInfo.InvariantCulture)),
    ];

    /// <summary>The world and two-player lists.</summary>
    public static List<KeyValuePair<string, string>> List() => [new("table", Table), new("limit", Limit)];

    public static List<KeyValuePair<string, string>> CountryList() => [new("table", Table), new("limit", Limit), new("country", Country())];
}
