/*
 * Checks how the country of the player is found: from a geocoding reply in XML, from the position
 * sent in the request, and from the name of the system language. Reply and Component build small
 * XML documents for the table of cases, which GeocodeReply.CountryCode must turn into a two-letter
 * code or null. The other two theories call static methods of GetCountryPlayer, so no game has to
 * run.
 */
using Skyrail.Game.Lang;
using Skyrail.Game.Online;

namespace Skyrail.Game.Tests.Online;

public class GeocodeReplyTests
{
    /// <summary>
    /// Each string becomes the inside of its own result element, so a second argument makes a
    /// second result, and none gives a reply with a status alone.
    /// </summary>
    static string Reply(string status, params string[] results) =>
        $"<?xml version=\"1.0\" encoding=\"UTF-8\"?><GeocodeResponse><status>{status}</status>{string.Concat(results.Select(r => $"<result>{r}</result>"))}</GeocodeResponse>";

    /// <summary>
    /// An empty short name leaves the element out altogether. The long name is a fixed "x", so a
    /// code read from it by mistake would show up.
    /// </summary>
    static string Component(string shortName, params string[] types) =>
        "<address_component><long_name>x</long_name>" + (shortName.Length > 0 ? $"<short_name>{shortName}</short_name>" : "") +
        string.Concat(types.Select(t => $"<type>{t}</type>")) + "</address_component>";

    /// <summary>
    /// Each row holds the reason shown on failure, the reply and the code expected, where null
    /// means that no code may be taken. In the row with "PA" the short name belongs to the locality
    /// and must not be lent to the country. The row over the cap adds only spaces after a good
    /// document, so its length alone is the reason to refuse it.
    /// </summary>
    public static TheoryData<string, string, string?> Replies => new()
    {
        { "a locality, an area, then the country with two types", Reply("OK", "<type>street_address</type>" + Component("Mitte", "locality", "political") + Component("BE", "administrative_area_level_1") + Component("DE", "country", "political")), "DE" },
        { "the short name after the type", Reply("OK", "<address_component><type>country</type><short_name>FR</short_name></address_component>"), "FR" },
        { "only the first result counts", Reply("OK", Component("Paris", "locality"), Component("FR", "country")), null },
        { "a status other than OK", Reply("ZERO_RESULTS", Component("FR", "country")), null },
        { "a refused request", Reply("REQUEST_DENIED", Component("FR", "country")), null },
        { "no status", "<GeocodeResponse><result>" + Component("FR", "country") + "</result></GeocodeResponse>", null },
        { "no result", Reply("OK"), null },
        { "a country component without a short name of its own", Reply("OK", Component("PA", "locality") + Component("", "country")), null },
        { "a lower-case code", Reply("OK", Component("de", "country")), null },
        { "three letters", Reply("OK", Component("DEU", "country")), null },
        { "a digit", Reply("OK", Component("D1", "country")), null },
        { "letters beyond A-Z", Reply("OK", Component("ÄÖ", "country")), null },
        { "text that is no XML", "<GeocodeResponse><status>OK</status>", null },
        { "a document type with entities", "<!DOCTYPE g [<!ENTITY c \"DE\">]>" + Reply("OK", Component("&c;", "country")), null },
        { "a reply over the size cap", Reply("OK", Component("DE", "country")) + new string(' ', GeocodeReply.MaxChars), null },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_code_is_the_first_result_s_country_component_as_two_capital_letters(string why, string reply, string? code) =>
        Assert.True(GeocodeReply.CountryCode(reply) == code, why);

    /// <summary>
    /// Rounding gives 52.516667 as 52.52, drops trailing zeros, so 40 stays "40", and turns -0.001
    /// into "0" with no minus sign. The decimal mark is a point, as the comma parts the two
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(52.516667f, 13.383333f, "52.52,13.38")]
    [InlineData(-33.8688f, 151.2093f, "-33.87,151.21")]
    [InlineData(-0.001f, 0.004f, "0,0")]
    [InlineData(40f, -74.5f, "40,-74.5")]
    public void The_position_goes_out_rounded_to_two_decimals(float latitude, float longitude, string latlng) =>
        Assert.Equal("https://scores.test/maps/api/geocode/xml?latlng=" + latlng + "&sensor=true", GetCountryPlayer.GeocodeLink("https://scores.test", latitude, longitude));

    /// <summary>
    /// "Null" is the four-letter text and not a null reference, so callers have to compare with
    /// that text. Several languages may share a code, as the two Chinese rows do.
    /// </summary>
    [Theory]
    [InlineData("Hungarian", "HU")]
    [InlineData("Greek", "JR")]
    [InlineData("Chinese (Traditional)", "CN")]
    [InlineData("Chinese (Simplified)", "CN")]
    [InlineData("Bulgarian", "BJ")]
    [InlineData("Czech", "HK")]
    [InlineData("Faroese", "FU")]
    [InlineData("Serbo-Croatian", "SP")]
    [InlineData("Basque", "US")]
    [InlineData("Dutch", "BE")]
    [InlineData("Catalan", "ES")]
    [InlineData("Vietnamese", "VN")]
    [InlineData("Unknown", "Null")]
    [InlineData("Klingon", "Null")]
    [InlineData("", "Null")]
    public void Each_system_language_gives_its_code_and_an_unknown_one_Null(string language, string code) =>
        Assert.Equal(code, GetCountryPlayer.ToCountryCode(language));
}
