using System.Xml;

namespace Skyrail.Server.Tests.Geo;

/// <summary>Reads a geocoding reply the way the game's client does: the first status element's first child must be
/// "OK"; then, in the first result only, the short_name of the first address_component that has a type child
/// "country". Untrusted XML: no DTD, no external entities.</summary>
static class ClientReading
{
    public static string? CountryCode(string reply)
    {
        var document = new XmlDocument { XmlResolver = null, PreserveWhitespace = true };
        using (var reader = XmlReader.Create(new StringReader(reply), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit }))
            document.Load(reader);
        if (document.GetElementsByTagName("status") is not { Count: > 0 } status || status[0]!.FirstChild?.Value != "OK") return null;
        if (document.GetElementsByTagName("result") is not { Count: > 0 } results) return null;

        string? code = null;
        bool found = false;
        foreach (XmlNode component in results[0]!.ChildNodes)
        {
            if (component.Name != "address_component") continue;
            foreach (XmlNode child in component.ChildNodes)
            {
                if (child.Name == "short_name") code = child.FirstChild?.Value;
                else if (child.Name == "type" && child.FirstChild?.Value == "country") found = true;
            }
            if (found) break;
        }
        return found ? code : null;
    }
}
