using System.Xml;
using Skyrail.Engine;

namespace Skyrail.Game.Online;

/// <summary>Reads the country code out of a reverse-geocoding reply. The reply is untrusted: it is read without a
/// document type and within a size cap, and a code is taken only as two capital letters.</summary>
public static class GeocodeReply
{
    public const int MaxChars = 64 * 1024;

    /// <summary>The short name of the first address component of the first result that is of type "country", when
    /// the status is "OK"; null otherwise.</summary>
    public static string? CountryCode(string reply)
    {
        XmlDocument? document = SafeXml.TryLoad(reply, MaxChars);
        if (document == null || FirstText(document.GetElementsByTagName("status")[0]) != "OK") return null;
        XmlNode? result = document.GetElementsByTagName("result")[0];
        if (result == null) return null;
        foreach (XmlNode component in result.ChildNodes)
        {
            if (component.Name != "address_component") continue;
            // The code is the country component's own: a short name of an earlier component does not count.
            string? code = null;
            bool country = false;
            foreach (XmlNode child in component.ChildNodes)
            {
                if (child.Name == "short_name") code = FirstText(child);
                else if (child.Name == "type" && FirstText(child) == "country") country = true;
            }
            if (country) return IsCountryCode(code) ? code : null;
        }
        return null;
    }

    public static bool IsCountryCode(string? code) => code is { Length: 2 } && char.IsAsciiLetterUpper(code[0]) && char.IsAsciiLetterUpper(code[1]);

    static string? FirstText(XmlNode? node) => node?.FirstChild?.InnerText;
}
