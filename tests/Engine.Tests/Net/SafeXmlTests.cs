/*
 * Hands SafeXml.TryLoad strings with a cap of 200 and expects null for a refusal, with no
 * exception reaching the caller, and a parsed document otherwise.
 */
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Net;

public class SafeXmlTests
{
    /// <summary>
    /// The size row is well formed but 207 characters long, 200 of filler and 7 of tags, so it
    /// exceeds the cap.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "not xml", "<status>OK" },
        { "an entity that expands", "<!DOCTYPE r [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;\">]><r>&b;</r>" },
        { "an external entity", "<!DOCTYPE r [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><r>&x;</r>" },
        { "over the size cap", "<r>" + new string('x', 200) + "</r>" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Documents_that_could_harm_or_are_not_xml_are_refused(string why, string text) =>
        Assert.True(SafeXml.TryLoad(text, 200) == null, why);

    [Fact]
    public void A_plain_document_within_the_cap_is_read()
    {
        System.Xml.XmlDocument? document = SafeXml.TryLoad("<?xml version=\"1.0\"?><r><status>OK</status><!-- note --></r>", 200);
        Assert.Equal("OK", document!.GetElementsByTagName("status")[0]!.InnerText);
    }
}
