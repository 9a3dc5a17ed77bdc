namespace Skyrail.Game.Lang;

/// <summary>The player's country: first from the system language, later refined from the device position. The
/// language table is here, where the first-start language choice reads it too; the two stages run on the
/// resources object (online/).</summary>
public sealed partial class GetCountryPlayer
{
    /// <summary>System language (English name) to the code stored and sent for it; "Null" for an unknown language.</summary>
    public static readonly Dictionary<string, string> COUTRY_CODES = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Afrikaans"] = "ZA", ["Arabic"] = "SA", ["Basque"] = "US", ["Belarusian"] = "BY", ["Bulgarian"] = "BJ",
        ["Catalan"] = "ES", ["Chinese"] = "CN", ["Czech"] = "HK", ["Danish"] = "DK", ["Dutch"] = "BE",
        ["English"] = "US", ["Estonian"] = "EE", ["Faroese"] = "FU", ["Finnish"] = "FI", ["French"] = "FR",
        ["German"] = "DE", ["Greek"] = "JR", ["Hebrew"] = "IL", ["Hungarian"] = "HU", ["Icelandic"] = "IS",
        ["Indonesian"] = "ID", ["Italian"] = "IT", ["Japanese"] = "JP", ["Korean"] = "KR", ["Latvian"] = "LV",
        ["Lithuanian"] = "LT", ["Norwegian"] = "NO", ["Polish"] = "PL", ["Portuguese"] = "PT", ["Romanian"] = "RO",
        ["Russian"] = "RU", ["Serbo-Croatian"] = "SP", ["Slovak"] = "SK", ["Slovenian"] = "SI", ["Spanish"] = "ES",
        ["Swedish"] = "SE", ["Thai"] = "TH", ["Turkish"] = "TR", ["Ukrainian"] = "UA", ["Vietnamese"] = "VN",
        ["Chinese (Simplified)"] = "CN", ["ChineseSimplified"] = "CN",
        ["Chinese (Traditional)"] = "CN", ["ChineseTraditional"] = "CN",
        ["Unknown"] = "Null",
    };

    public static string ToCountryCode(string language) =>
        COUTRY_CODES.TryGetValue(language ?? "", out string? code) ? code : "Null";
}
