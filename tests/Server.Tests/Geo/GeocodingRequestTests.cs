/*
 * Checks the HTTP contract of the geocoding endpoint: the shape of a good XML reply, the refusal
 * of malformed queries, the spellings of a position that are accepted, and the refusal of a POST.
 * Each test appends a query to one path and sends it to the server held by the shared PlacesServer
 * fixture. The success test walks the XML itself, while the malformed and accepted forms are also
 * read through ClientReading.CountryCode, to see what the game would make of the reply.
 */
using System.Net;
using System.Text;
using System.Xml.Linq;

namespace Skyrail.Server.Tests.Geo;

public sealed class GeocodingRequestTests(PlacesServer places) : IClassFixture<PlacesServer>
{
    const string Path = "/maps/api/geocode/xml";

    [Fact]
    public async Task A_position_on_land_gets_one_country_result_in_UTF8_XML()
    {
        var response = await places.Server.CreateClient().GetAsync(Path + "?latlng=6.8276,-5.2893&sensor=true");
        // Taken as bytes because ReadAsStringAsync drops a byte-order mark while decoding, so the
        // test could not see one.
        byte[] body = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/xml", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal("utf-8", response.Content.Headers.ContentType?.CharSet);
        // No byte-order mark and no indentation: the client takes each element's first child as its text.
        Assert.StartsWith("<?xml", Encoding.UTF8.GetString(body));
        var root = XDocument.Parse(Encoding.UTF8.GetString(body)).Root!;
        Assert.Equal("GeocodeResponse", root.Name.LocalName);
        Assert.Equal("OK", root.Element("status")?.Value);
        // Single fails on none and on several, and hands back the one element for the checks
        // below.
        var result = Assert.Single(root.Elements("result"));
        Assert.Equal("Côte d'Ivoire", result.Element("formatted_address")?.Value);
        var component = Assert.Single(result.Elements("address_component"));
        Assert.Equal("Côte d'Ivoire", component.Element("long_name")?.Value);
        Assert.Equal("CI", component.Element("short_name")?.Value);
        // Compared as a sequence, so the order of the two types counts as well.
        Assert.Equal(["country", "political"], component.Elements("type").Select(t => t.Value));
        Assert.All(root.DescendantNodes().OfType<XText>(), text => Assert.False(string.IsNullOrWhiteSpace(text.Value)));
    }

    /// <summary>
    /// Each entry is a whole query string. %EF%BC%91 is the full-width digit one, a digit in
    /// Unicode that must not be read as 1, and 47,5,19,0 is a pair written with decimal commas,
    /// which splits into four parts. The last two are refused although their numbers are in range:
    /// one for a value of more than 70 characters, the other with 300 characters of padding,
    /// whereas a short extra parameter such as key=anything is accepted below.
    /// </summary>
    public static TheoryData<string> Malformed => new()
    {
        "",
        "?sensor=true",
        "?latlng=&sensor=true",
        "?latlng=47.5&sensor=true",
        "?latlng=47.5,&sensor=true",
        "?latlng=,19.0&sensor=true",
        "?latlng=1,2,3&sensor=true",
        "?latlng=47,5,19,0&sensor=true",
        "?latlng=abc,def&sensor=true",
        "?latlng=0x10,0&sensor=true",
        "?latlng=%201,2&sensor=true",
        "?latlng=1%20,2&sensor=true",
        "?latlng=1,2%00&sensor=true",
        "?latlng=%EF%BC%91,%EF%BC%92&sensor=true",
        "?latlng=NaN,0&sensor=true",
        "?latlng=0,NaN&sensor=true",
        "?latlng=Infinity,0&sensor=true",
        "?latlng=0,-Infinity&sensor=true",
        "?latlng=1e999,0&sensor=true",
        "?latlng=90.0001,0&sensor=true",
        "?latlng=-90.5,0&sensor=true",
        "?latlng=0,180.0001&sensor=true",
        "?latlng=0,-181&sensor=true",
        "?latlng=1,2&latlng=3,4&sensor=true",
        "?latlng=1,2&sensor=maybe",
        "?latlng=1,2&sensor=true&sensor=false",
        "?latlng=1." + new string('0', 70) + "1,2&sensor=true",
        "?latlng=1,2&sensor=true&pad=" + new string('x', 300),
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task A_malformed_request_gets_400_and_an_invalid_request_status_that_names_no_country(string query)
    {
        var response = await places.Server.CreateClient().GetAsync(Path + query);
        string reply = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("INVALID_REQUEST", XDocument.Parse(reply).Root?.Element("status")?.Value);
        Assert.False(string.IsNullOrEmpty(XDocument.Parse(reply).Root?.Element("error_message")?.Value));
        // The game must find no country in an error reply either; any status but OK makes
        // CountryCode return null.
        Assert.Null(ClientReading.CountryCode(reply));
    }

    // Forms a client may send, all read as the same position in Hungary ("+" itself would arrive as a space).
    [Theory]
    [InlineData("?latlng=47.4979,19.0402&sensor=true")]
    [InlineData("?latlng=47.4979,19.0402&sensor=false")]
    [InlineData("?latlng=47.4979,19.0402")]
    [InlineData("?latlng=4.74979E1,1.90402E1&sensor=true")]
    [InlineData("?latlng=4749.79E-2,1904.02e-2&sensor=true")]
    [InlineData("?latlng=%2B47.4979,%2B19.0402&sensor=true")]
    [InlineData("?latlng=47.4979%2C19.0402&sensor=true")]
    [InlineData("?sensor=true&latlng=47.4979,19.0402&key=anything")]
    public async Task Accepted_forms_of_the_query_read_the_same_position(string query)
    {
        // The exponent forms are the same numbers: 4.74979E1 and 4749.79E-2 are both 47.4979. %2B
        // is an encoded plus and %2C an encoded comma.
        var response = await places.Server.CreateClient().GetAsync(Path + query);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("HU", ClientReading.CountryCode(await response.Content.ReadAsStringAsync()));
    }

    [Fact]
    public async Task Only_GET_is_answered()
    {
        // GET accepts this same query above, so only the method can cause the 405.
        var response = await places.Server.CreateClient().PostAsync(Path + "?latlng=47.4979,19.0402&sensor=true", new StringContent(""));

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }
}
