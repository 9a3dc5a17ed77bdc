using System.Xml;

namespace Skyrail.Engine;

/// <summary>Reads XML that came from the network: no document type, so no entities to expand and nothing fetched
/// from elsewhere, and a cap on its length.</summary>
public static class SafeXml
{
    /// <summary>The parsed document, or null when the text is longer than <paramref name="maxChars"/>, is not
    /// well-formed XML, or declares a document type.</summary>
    public static XmlDocument? TryLoad(string text, int maxChars)
    {
        if (text.Length > maxChars) return null;
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxChars,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document.Load(reader);
            return document;
        }
        catch (XmlException)
        {
            return null;
        }
    }
}
