using System.Xml.Linq;

namespace Skyrail.Server.Geo;

/// <summary>The reverse-geocoding reply in the XML the game reads: a status, and on land one result whose address
/// component of type country carries the two-letter code as short_name. Written without indentation, so that each
/// element's first child is its text.</summary>
static class GeocodeReply
{
    public const string ContentType = "application/xml";
    const string Declaration = """<?xml version="1.0" encoding="UTF-8"?>""";

    public static string Found(Country country) => Document("OK",
        new XElement("result",
            new XElement("type", "country"),
            new XElement("type", "political"),
            new XElement("formatted_address", country.Name),
            new XElement("address_component",
                new XElement("long_name", country.Name),
                new XElement("short_name", country.Code),
                new XElement("type", "country"),
                new XElement("type", "political"))));

    public static string NoCountry() => Document("ZERO_RESULTS");

    public static string Invalid(string reason) => Document("INVALID_REQUEST", new XElement("error_message", reason));

    static string Document(string status, params XElement[] content) =>
        Declaration + new XElement("GeocodeResponse", new XElement("status", status), content).ToString(SaveOptions.DisableFormatting);
}
