/*
 * Pins the exact text that TextForms gives scores, track points, lists, dates and number triples,
 * and the values read back from such text. Track points and lists are checked in both directions,
 * so a change to a writer must be matched in its reader. The last test covers
 * Modules.IntParseFast, where empty text counts as 0.
 */
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.State;

public class TextFormTests
{
    [Theory]
    [InlineData(12.5f, "12")]
    [InlineData(13.5f, "14")]
    [InlineData(99.49f, "99")]
    [InlineData(100f, "100")]
    [InlineData(0f, "0")]
    public void Best_scores_round_halves_to_even(float score, string text) => Assert.Equal(text, TextForms.BestScore(score));

    [Theory]
    [InlineData(-0.25f, "-250")]
    [InlineData(0.0004f, "0")]
    [InlineData(12.3456f, "12346")]
    [InlineData(-7f, "-7000")]
    public void Track_points_are_thousandths_with_their_sign(float point, string text)
    {
        Assert.Equal(text, TextForms.TrackPoint(point));
        // The text keeps only thousandths, so the expected value is rounded first: 12.3456 is
        // written as 12346 and read back as 12.346.
        Assert.Equal(MathF.Round(point * 1000f) / 1000f, TextForms.ParseTrackPoint(text), 4);
    }

    [Theory]
    [InlineData("001;003;002", new[] { "001", "003", "002" })]
    [InlineData("001;;002", new[] { "001", "", "002" })]
    [InlineData("001", new[] { "001" })]
    [InlineData(";", new[] { "", "" })]
    public void Lists_keep_every_piece_in_order(string text, string[] items)
    {
        Assert.Equal(items, TextForms.Split(text));
        Assert.Equal(text, TextForms.Join(items));
    }

    [Fact]
    public void Dates_and_triples_have_their_stored_shapes()
    {
        Assert.Equal("24;12;2023", TextForms.Date(new DateTime(2023, 12, 24)));
        Assert.Equal("1;1;2000", TextForms.Date(new DateTime(2000, 1, 1)));
        Assert.Equal("1;0;12", TextForms.Triple(1, 0, 12));
        Assert.Equal(new[] { 1, 0, 12 }, TextForms.Integers("1;0;12", 3));
        // Missing pieces are filled with zeros up to the requested count.
        Assert.Equal(new[] { 5, 0, 0 }, TextForms.Integers("5", 3));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("007", 7)]
    [InlineData("123456", 123456)]
    public void Fast_integer_parsing(string text, int value) => Assert.Equal(value, Modules.IntParseFast(text));
}
