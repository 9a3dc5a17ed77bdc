/*
 * Runs tables of named positions through the HTTP geocoding endpoint and compares the country code
 * in each reply. The tables feed the single theory at the end through MemberData, so a row added
 * to a table becomes a test case of its own. The theory formats the two floats into the query,
 * fetches the XML and reads it with ClientReading.CountryCode. xunit creates the PlacesServer
 * fixture once for the class and shares its server among the cases, so no row may rely on changing
 * the server's state.
 */
using System.Globalization;
using System.Net;

namespace Skyrail.Server.Tests.Geo;

/// <summary>Positions sent as the game sends them (single-precision numbers, "latlng=LAT,LNG&amp;sensor=true") and
/// the country code the game reads from the reply; null where the reply must name no country.</summary>
public sealed class GeocodingPlacesTests(PlacesServer places) : IClassFixture<PlacesServer>
{
    /// <summary>
    /// The columns are place, latitude, longitude and expected code; the place serves only to
    /// identify the row in a failure message. Rome and San Marino belong together: one must give IT
    /// and the other SM, although Italy surrounds it.
    /// </summary>
    public static TheoryData<string, float, float, string?> Inland => new()
    {
        { "Budapest", 47.4979f, 19.0402f, "HU" },
        { "Madrid", 40.4168f, -3.7038f, "ES" },
        { "Moscow", 55.7558f, 37.6173f, "RU" },
        { "Beijing", 39.9042f, 116.4074f, "CN" },
        { "New Delhi", 28.6139f, 77.2090f, "IN" },
        { "Tehran", 35.6892f, 51.3890f, "IR" },
        { "Ulaanbaatar", 47.8864f, 106.9057f, "MN" },
        { "Nairobi", -1.2921f, 36.8219f, "KE" },
        { "Lubumbashi", -11.6609f, 27.4794f, "CD" },
        { "Timbuktu", 16.7666f, -3.0026f, "ML" },
        { "Yamoussoukro", 6.8276f, -5.2893f, "CI" },
        { "Sao Paulo", -23.5505f, -46.6333f, "BR" },
        { "La Paz", -16.4897f, -68.1193f, "BO" },
        { "Mexico City", 19.4326f, -99.1332f, "MX" },
        { "Denver", 39.7392f, -104.9903f, "US" },
        { "Winnipeg", 49.8951f, -97.1384f, "CA" },
        { "Alice Springs", -23.6980f, 133.8807f, "AU" },
        { "Vostok station", -78.4645f, 106.8340f, "AQ" },
        { "Greenland ice sheet", 72.0f, -40.0f, "GL" },
        { "Rome", 41.8986f, 12.4769f, "IT" },
        { "San Marino", 43.9424f, 12.4578f, "SM" },
        { "Liechtenstein", 47.118f, 9.543f, "LI" },
        { "Monaco", 43.7384f, 7.4246f, "MC" },
        { "Kosovo, Pristina", 42.6629f, 21.1655f, "XK" },
        { "northern Cyprus", 35.25f, 33.6f, "CY" },
        { "Crimea, Simferopol", 44.9521f, 34.1024f, "UA" },
        { "Western Sahara, Laayoune", 27.1536f, -13.2033f, "EH" },
        { "Marrakesh", 31.6295f, -7.9811f, "MA" },
        { "French Guiana", 4.0f, -53.0f, "GF" },
    };

    /// <summary>
    /// The expected code is null in each row, so these cases also reach the ZERO_RESULTS check at
    /// the end of the theory. The row at 0,0 shows that zeros count as a real position and not as
    /// missing input.
    /// </summary>
    public static TheoryData<string, float, float, string?> Sea => new()
    {
        { "Gulf of Guinea at 0,0", 0f, 0f, null },
        { "mid Atlantic", 30f, -40f, null },
        { "South Pacific", -40f, -120f, null },
        { "Indian Ocean", -30f, 80f, null },
        { "North Sea", 56f, 3f, null },
        { "Ionian Sea", 35f, 18f, null },
        { "Caspian Sea", 42f, 50.5f, null },
        { "Southern Ocean", -60f, -100f, null },
    };

    // Each pair stands a few kilometres either side of one border.
    public static TheoryData<string, float, float, string?> NearBorders => new()
    {
        { "49th parallel, north", 49.05f, -110f, "CA" },
        { "49th parallel, south", 48.95f, -110f, "US" },
        { "22nd parallel, north", 22.05f, 27f, "EG" },
        { "22nd parallel, south", 21.95f, 27f, "SD" },
        { "20th meridian east, east side", -23f, 20.05f, "BW" },
        { "20th meridian east, west side", -23f, 19.95f, "NA" },
        { "parallel 27°40', north", 27.72f, -11f, "MA" },
        { "parallel 27°40', south", 27.62f, -11f, "EH" },
        { "Geneva", 46.2044f, 6.1432f, "CH" },
        { "Annemasse", 46.19f, 6.245f, "FR" },
        { "Strasbourg", 48.5734f, 7.7521f, "FR" },
        { "Kehl-Kork", 48.57f, 7.87f, "DE" },
        { "Basel", 47.5584f, 7.5880f, "CH" },
        { "El Paso", 31.80f, -106.45f, "US" },
        { "Ciudad Juarez", 31.69f, -106.42f, "MX" },
        { "Chula Vista", 32.60f, -117.05f, "US" },
        { "Tijuana", 32.50f, -117.00f, "MX" },
        { "Attari", 31.60f, 74.62f, "IN" },
        { "Wagah", 31.60f, 74.52f, "PK" },
        { "Sheung Shui", 22.50f, 114.12f, "HK" },
        { "Shenzhen Luohu", 22.55f, 114.12f, "CN" },
        { "Kinshasa", -4.33f, 15.31f, "CD" },
        { "Brazzaville", -4.25f, 15.25f, "CG" },
        { "Singapore, Woodlands side", 1.42f, 103.80f, "SG" },
        { "Johor Bahru", 1.4927f, 103.7414f, "MY" },
        { "Gibraltar", 36.135f, -5.35f, "GI" },
        { "La Linea", 36.18f, -5.35f, "ES" },
        { "Lesotho", -29.5f, 28.25f, "LS" },
        { "Bloemfontein", -29.0852f, 26.1596f, "ZA" },
        { "Kaliningrad exclave", 54.7104f, 20.4522f, "RU" },
        { "Nakhchivan exclave", 39.2090f, 45.4120f, "AZ" },
        { "Cabinda exclave", -5.55f, 12.2f, "AO" },
        { "Musandam exclave", 26.05f, 56.25f, "OM" },
        { "Llivia exclave", 42.4640f, 1.9810f, "ES" },
        { "Point Roberts", 48.985f, -123.06f, "US" },
    };

    /// <summary>
    /// Territories with a code of their own expect that code and not the one of the state they
    /// belong to: Reunion gives RE, not FR, while Oahu gives plain US.
    /// </summary>
    public static TheoryData<string, float, float, string?> Islands => new()
    {
        { "Iceland", 64.9f, -18.5f, "IS" },
        { "Malta", 35.885f, 14.40f, "MT" },
        { "Mauritius", -20.25f, 57.55f, "MU" },
        { "Reunion", -21.13f, 55.53f, "RE" },
        { "Martinique", 14.65f, -61.0f, "MQ" },
        { "Guadeloupe", 16.2f, -61.6f, "GP" },
        { "Svalbard", 78.5f, 16.5f, "SJ" },
        { "Faroe Islands", 62.2f, -6.9f, "FO" },
        { "Oahu", 21.45f, -158.0f, "US" },
        { "Tahiti", -17.65f, -149.45f, "PF" },
        { "Sri Lanka", 7.2906f, 80.6337f, "LK" },
        { "Madagascar", -18.88f, 47.51f, "MG" },
        { "Tasmania", -42.0f, 146.5f, "AU" },
        { "South Island", -43.5f, 171.0f, "NZ" },
        { "Christmas Island", -10.49f, 105.62f, "CX" },
        { "Falkland Islands", -51.7f, -59.0f, "FK" },
    };

    /// <summary>
    /// At a pole every longitude means the same point, so 0, 180 and -180 must agree: no country in
    /// the north, AQ in the south. These rows also hold the outermost accepted values;
    /// GeocodingRequestTests has 90.0001 and 180.0001 refused.
    /// </summary>
    public static TheoryData<string, float, float, string?> Poles => new()
    {
        { "north pole", 90f, 0f, null },
        { "north pole, longitude 180", 90f, 180f, null },
        { "north pole, longitude -180", 90f, -180f, null },
        { "Arctic Ocean", 85f, 0f, null },
        { "south pole", -90f, 0f, "AQ" },
        { "south pole, longitude 180", -90f, 180f, "AQ" },
        { "south pole, longitude -180", -90f, -180f, "AQ" },
        { "beside the south pole", -89.99f, 45.5f, "AQ" },
        { "polar plateau", -88f, 0f, "AQ" },
        { "south of the Ross Ice Shelf", -86f, -150f, "AQ" },
    };

    /// <summary>
    /// Longitudes 180 and -180 are one meridian, so both spellings must give the same answer. The
    /// points at 179 and -179 in Chukotka are 2 degrees apart on the globe although the numbers
    /// differ by 358, which a plain comparison of longitudes would get wrong.
    /// </summary>
    public static TheoryData<string, float, float, string?> Antimeridian => new()
    {
        { "Chukotka, west of 180", 67.5f, 179f, "RU" },
        { "Chukotka, east of 180", 67.5f, -179f, "RU" },
        { "Chukotka, on 180", 67.5f, 180f, "RU" },
        { "Chukotka, on -180", 67.5f, -180f, "RU" },
        { "Wrangel Island, west of 180", 71.2f, 179.8f, "RU" },
        { "Wrangel Island, east of 180", 71.2f, -179.8f, "RU" },
        { "Taveuni, west of 180", -16.872f, 179.98f, "FJ" },
        { "Taveuni, east of 180", -16.808f, -179.97f, "FJ" },
        { "Viti Levu", -17.8f, 178.0f, "FJ" },
        { "Attu Island, the westernmost US", 52.85f, 173.0f, "US" },
        { "Pacific on 180", 0f, 180f, null },
        { "Pacific on -180", 0f, -180f, null },
    };

    // Within 12 nautical miles of a coast the country is named; farther out, none.
    public static TheoryData<string, float, float, string?> OffTheCoast => new()
    {
        { "10 km off Portugal", 38.78f, -9.62f, "PT" },
        { "43 km off Portugal", 38.78f, -10.0f, null },
        { "16 km off Malta", 35.90f, 14.75f, "MT" },
        { "43 km off Malta", 35.90f, 15.05f, null },
    };

    /// <summary>
    /// xunit runs the method once for each row of the seven tables, matching columns to parameters
    /// by position.
    /// </summary>
    [Theory]
    [MemberData(nameof(Inland))]
    [MemberData(nameof(Sea))]
    [MemberData(nameof(NearBorders))]
    [MemberData(nameof(Islands))]
    [MemberData(nameof(Poles))]
    [MemberData(nameof(Antimeridian))]
    [MemberData(nameof(OffTheCoast))]
    public async Task The_reply_names_the_country_the_position_lies_in(string place, float latitude, float longitude, string? code)
    {
        // The invariant culture keeps the decimal point; a culture with a decimal comma would turn
        // 47.5 into 47,5 and break the pair. A float prints as the shortest text that reads back
        // to it, so 47.4979f is sent as 47.4979 without extra digits.
        string latlng = latitude.ToString(CultureInfo.InvariantCulture) + "," + longitude.ToString(CultureInfo.InvariantCulture);
        var response = await places.Server.CreateClient().GetAsync($"/maps/api/geocode/xml?latlng={latlng}&sensor=true");
        // Read before the asserts because the failure message below quotes it.
        string reply = await response.Content.ReadAsStringAsync();

        // Rows without a country expect 200 as well: finding none is an answer, not an error.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Assert.True takes a message, which Assert.Equal would not, so a failing row shows its
        // place, its coordinates and the whole reply.
        Assert.True(code == ClientReading.CountryCode(reply), $"{place} ({latlng}): expected {code ?? "no country"}, the reply was {reply}");
        // CountryCode returns null for several reasons: a status other than OK, no result, or no
        // component of type country. This check pins the null to the one status meant for a valid
        // position without a country.
        if (code == null) Assert.Contains("<status>ZERO_RESULTS</status>", reply);
    }
}
