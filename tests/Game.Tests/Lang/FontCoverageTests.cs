/*
 * Compares the shipped texts with the character maps of the shipped font files, so that a new
 * translation cannot bring in a character its fonts lack. The other tests check the font reader
 * itself, on which that result rests.
 */
using Skyrail.Game.Lang;

namespace Skyrail.Game.Tests.Lang;

public class FontCoverageTests
{
    [Theory]
    [MemberData(nameof(ShippedFiles.Languages), MemberType = typeof(ShippedFiles))]
    public void Every_character_of_a_language_is_in_its_fonts(string code)
    {
        int language = AllLanguages.listLangShort.IndexOf(code);
        foreach (string fontName in new[] { AllLanguages.FontName(language), AllLanguages.FontName(language, fontB: true) })
        {
            Engine.TrueTypeFont font = ShippedFiles.Font(fontName);
            var missing = new SortedSet<string>();
            // Characters below 0x20, such as line breaks, need no glyph and are skipped. The
            // sorted set names a missing character once, however many texts use it.
            foreach (string text in AllLanguages.TextsOf(language))
                foreach (char c in text)
                    if (c >= 0x20 && !font.Has(c)) missing.Add($"U+{(int)c:X4} '{c}'");
            Assert.True(missing.Count == 0, $"{fontName} lacks for {code}: {string.Join(", ", missing)}");
        }
    }

    [Fact]
    public void The_character_map_and_advances_read_from_a_font_file_are_its_own()
    {
        Engine.TrueTypeFont font = ShippedFiles.Font("DejaVuSans");
        Assert.True(font.Has('A') && font.Has('Ж') && font.Has('\uFEFB'));
        Assert.False(font.Has('中'));
        // Index 0 is the glyph TrueType fonts keep for missing characters.
        Assert.Equal(0, font.GlyphIndex('中'));
        // A proportional face: "W" is wider than "i", and twice the size is twice the width.
        float w = font.Advance(font.GlyphIndex('W'), 20f), i = font.Advance(font.GlyphIndex('i'), 20f);
        Assert.True(w > 2 * i);
        Assert.Equal(2 * w, font.Advance(font.GlyphIndex('W'), 40f), 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(200)]
    public void A_cut_or_foreign_file_is_refused_as_invalid_data(int length)
    {
        // Keeps the first 0, 12 or 200 bytes: nothing, the bare header, or tables cut off. The
        // reader must report bad data, not fail on an index out of range.
        byte[] bytes = File.ReadAllBytes(Path.Combine(ShippedFiles.FontFolder, "SkyrailHangul.ttf"))[..length];
        Assert.Throws<InvalidDataException>(() => Engine.TrueTypeFont.Read(bytes));
    }
}
