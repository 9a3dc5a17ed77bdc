/*
 * Feeds reply texts to ScoreList.TryParse and compares the rows it puts into the caller's list. A
 * record is a line of name, avatar and score split by semicolons; unreadable lines are skipped
 * without spoiling the rest.
 */
using Skyrail.Game.Online;

namespace Skyrail.Game.Tests.Online;

public class ScoreListTests
{
    /// <summary>
    /// Each case holds a label, the reply and the rows expected. A score must be plain digits that
    /// fit the number: a sign, a leading blank, a fraction or 99999999999 loses the row, while 0 is
    /// kept. A name of 50 letters is cut to 40.
    /// </summary>
    public static TheoryData<string, string, string[]> Replies => new()
    {
        { "no list", "null", Array.Empty<string>() },
        { "the empty text", "", Array.Empty<string>() },
        { "three lines with an empty middle one", "Ada;Null;900\n\nBob;https://p.test/b.png;800", new[] { "Ada|Null|900", "Bob|https://p.test/b.png|800" } },
        { "a first line that is empty", "\nAda;Null;900", new[] { "Ada|Null|900" } },
        { "line ends of another system", "Ada;Null;900\r\nBob;Null;800\r\n", new[] { "Ada|Null|900", "Bob|Null|800" } },
        { "too few fields", "Ada;900\nBob;Null;800", new[] { "Bob|Null|800" } },
        { "too many fields", "Ada;x;Null;900\nBob;Null;800", new[] { "Bob|Null|800" } },
        { "scores that are no whole decimal number", "A;Null;9a\nB;Null;-5\nC;Null;1.5\nD;Null;\nE;Null;99999999999\nF;Null; 7\nG;Null;0", new[] { "G|Null|0" } },
        { "nothing readable", "<html>502 Bad Gateway</html>", Array.Empty<string>() },
        { "names kept as sent, cut at their length limit", "<color=red>Eve</color>;Null;5\n" + new string('n', 50) + ";Null;4", new[] { "<color=red>Eve</color>|Null|5", new string('n', 40) + "|Null|4" } },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Replies_give_one_row_per_readable_record(string why, string reply, string[] expected)
    {
        var rows = new List<ScoreRow>();
        bool any = ScoreList.TryParse(reply, rows);
        Assert.True(expected.SequenceEqual(rows.Select(r => $"{r.Name}|{r.Avatar}|{r.Score}")), why);
        // The result is true exactly when at least one row was read.
        Assert.Equal(expected.Length > 0, any);
    }

    [Fact]
    public void At_most_thirty_rows_are_taken_and_the_list_is_cleared_first()
    {
        // The stale row must be gone afterwards, so one list can be reused between replies.
        var rows = new List<ScoreRow> { new("stale", "Null", 1) };
        string reply = string.Join("\n", Enumerable.Range(0, 45).Select(i => $"P{i};Null;{1000 - i}"));
        Assert.True(ScoreList.TryParse(reply, rows));
        Assert.Equal(Enumerable.Range(0, 30).Select(i => "P" + i), rows.Select(r => r.Name));
    }
}
