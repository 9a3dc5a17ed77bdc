/*
 * Checks how a locale code becomes an English language name, and which source is asked first.
 * FromLocale maps a single code; Detect goes through the culture and then the environment
 * variables until one gives a known language.
 */
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Platform;

public class SystemLanguageTests
{
    /// <summary>
    /// Only the language part before `_`, `-`, `.` or `@` counts, in either case, so `zh-Hant-TW`
    /// gives Chinese. `C` and `POSIX` mean English. A code that is not in the table gives
    /// "Unknown", but a blank one gives null, which keeps "no setting" apart from "not supported".
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("fr_FR.UTF-8", "French")]
    [InlineData("de_DE", "German")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("pt_BR.utf8", "Portuguese")]
    [InlineData("it_IT@euro", "Italian")]
    [InlineData("ru_RU.KOI8-R", "Russian")]
    [InlineData("vi_VN", "Vietnamese")]
    [InlineData("zh_CN.GB18030", "Chinese")]
    [InlineData("zh-Hant-TW", "Chinese")]
    [InlineData("ja_JP.eucJP", "Japanese")]
    [InlineData("ko_KR.UTF-8", "Korean")]
    [InlineData("ar_EG", "Arabic")]
    [InlineData("th_TH", "Thai")]
    [InlineData("id_ID", "Indonesian")]
    [InlineData("in_ID", "Indonesian")]
    [InlineData("tr_TR", "Turkish")]
    [InlineData("nb_NO", "Norwegian")]
    [InlineData("sr_RS@latin", "Serbo-Croatian")]
    [InlineData("hr_HR", "Serbo-Croatian")]
    [InlineData("fo_FO", "Faroese")]
    [InlineData("fil_PH", "Filipino")]
    [InlineData("FR", "French")]
    [InlineData("C", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("xx_YY", "Unknown")]
    [InlineData("_US", "Unknown")]
    [InlineData("sw_KE", "Unknown")]
    [InlineData("", null)]
    [InlineData("  ", null)]
    public void Locale_codes_map_to_the_english_names_of_the_game_tables(string locale, string? expected) =>
        Assert.Equal(expected, SystemLanguage.FromLocale(locale));

    /// <summary>
    /// Blank and unknown sources are passed over, so `sw-KE` with LANG `de_DE` gives German, while
    /// `C` counts as an answer and hides LANG. If nothing matches, the result is "Unknown" when
    /// some source was set and "English" when none was.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "de_DE.UTF-8", null, "ja_JP", "French")]
    [InlineData("", "de_DE.UTF-8", "ko_KR", "ja_JP", "German")]
    [InlineData("", null, "ko_KR", "ja_JP", "Korean")]
    [InlineData("", "", "", "ja_JP", "Japanese")]
    [InlineData(null, "C", null, "ja_JP", "English")]
    [InlineData("", "C.UTF-8", null, "ja_JP", "English")]
    [InlineData("", null, null, "xx_XX", "Unknown")]
    [InlineData("sw-KE", null, null, "de_DE", "German")]
    [InlineData("sw-KE", null, null, null, "Unknown")]
    [InlineData("", null, null, null, "English")]
    public void The_culture_answers_first_then_LC_ALL_LC_MESSAGES_and_LANG(string? culture, string? lcAll, string? lcMessages, string? lang, string expected)
    {
        // Answers from the row's values, so the variables of the machine running the test have no
        // influence.
        string? Environment(string name) => name switch
        {
            "LC_ALL" => lcAll,
            "LC_MESSAGES" => lcMessages,
            "LANG" => lang,
            _ => null,
        };
        Assert.Equal(expected, SystemLanguage.Detect(culture, Environment));
    }
}
