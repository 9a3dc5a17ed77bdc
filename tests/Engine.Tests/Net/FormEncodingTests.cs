/*
 * Fixes how FormEncoding.Encode builds a form body: names and values are encoded separately, then
 * joined by = and & in the order given, with repeated names kept.
 */
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Net;

public class FormEncodingTests
{
    static KeyValuePair<string, string> F(string key, string value) => new(key, value);

    /// <summary>
    /// The separators +, = and &amp; are escaped inside a value, or the reader would split it
    /// wrongly. A lone half of a surrogate pair has no UTF-8 form and becomes the replacement
    /// character, EF BF BD.
    /// </summary>
    public static TheoryData<KeyValuePair<string, string>[], string> Cases => new()
    {
        { [], "" },
        { [F("name", "Ada")], "name=Ada" },
        { [F("name", "Ada Lovelace"), F("score", "1200")], "name=Ada+Lovelace&score=1200" },
        { [F("q", "a+b=c&d")], "q=a%2Bb%3Dc%26d" },
        { [F("path", "/x?y#z%")], "path=%2Fx%3Fy%23z%25" },
        { [F("safe", "A-z_0.9~")], "safe=A-z_0.9~" },
        { [F("city", "Zürich")], "city=Z%C3%BCrich" },
        { [F("名前", "🏄")], "%E5%90%8D%E5%89%8D=%F0%9F%8F%84" },
        { [F("lines", "a\nb\r\n")], "lines=a%0Ab%0D%0A" },
        { [F("", ""), F("empty", "")], "=&empty=" },
        { [F("broken", "\ud800")], "broken=%EF%BF%BD" },
        { [F("same", "1"), F("same", "2")], "same=1&same=2" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Fields_are_percent_encoded_in_utf8_with_spaces_as_plus(KeyValuePair<string, string>[] fields, string expected) =>
        Assert.Equal(expected, FormEncoding.Encode(fields));

    /// <summary>
    /// The compiler's null check is silenced on purpose: a null value must encode like an empty
    /// one.
    /// </summary>
    [Fact]
    public void A_missing_value_is_sent_empty() =>
        Assert.Equal("a=", FormEncoding.Encode([new KeyValuePair<string, string>("a", null!)]));
}
