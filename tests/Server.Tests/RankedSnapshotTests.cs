/*
 * Checks the in-memory top of a ranking by running 20,000 random changes against a dictionary that
 * holds each member. After each step the snapshot must equal one built afresh from that
 * dictionary. A second test pins the reply text, including "null" for an empty list.
 */
using Skyrail.Server.Ranking;

namespace Skyrail.Server.Tests;

/// <summary>The top kept in memory against a model that holds every member: after any sequence of changes the
/// snapshot is either the model's top or says that it must be read again.</summary>
public sealed class RankedSnapshotTests
{
    /// <summary>
    /// Takes one entry beyond the capacity, so the list's length shows whether members were left
    /// out.
    /// </summary>
    static RankedSnapshot Load(Dictionary<string, RankedEntry> members, long at = 0) =>
        new(members.Values.OrderBy(e => e, Comparer<RankedEntry>.Create(RankedEntry.Order)).Take(RankedSnapshot.Capacity + 1).ToList(), at);

    [Theory]
    [InlineData(1, 60, 0)]
    [InlineData(2, 250, 0)]
    [InlineData(3, 250, 30)]
    [InlineData(4, 1000, 10)]
    public void Any_sequence_of_changes_keeps_the_true_top(int seed, int players, int percentLeaving)
    {
        // A fixed seed replays the same changes, so a failing case can be repeated.
        var random = new Random(seed);
        var members = new Dictionary<string, RankedEntry>();
        RankedSnapshot snapshot = Load(members);
        int reloads = 0;
        for (int step = 0; step < 20_000; step++)
        {
            string id = $"p{random.Next(players)}";
            RankedEntry? entry = random.Next(100) < percentLeaving
                ? null
                : new RankedEntry(id, $"n{step}", "Null", random.Next(500), random.Next(3), step);
            if (entry == null) members.Remove(id); else members[id] = entry;

            // A null result means the change can't be worked out from the entries kept. The
            // dictionary is already updated, so the reload includes this change.
            RankedSnapshot? next = snapshot.With(id, entry);
            if (next == null) reloads++;
            snapshot = next ?? Load(members);

            RankedSnapshot truth = Load(members);
            Assert.Equal(truth.Entries, snapshot.Entries);
            Assert.Equal(truth.Complete, snapshot.Complete);
        }
        // Without this bound, a With that returned null each time would still pass, as the reload
        // hides it.
        Assert.True(reloads < 20_000 / 4, $"{reloads} reloads");
    }

    [Fact]
    public void Replies_are_the_first_lines_of_the_top_or_null()
    {
        var snapshot = new RankedSnapshot(
            [new("a", "Ann", "https://p.example/a.png", 90, 0, 1), new("b", "Bob", "Null", 80, 0, 2)], 0);

        Assert.Equal("Ann;https://p.example/a.png;90", snapshot.Reply(1));
        Assert.Equal("Ann;https://p.example/a.png;90\nBob;Null;80", snapshot.Reply(100));
        Assert.Equal("null", new RankedSnapshot([], 0).Reply(30));
    }
}
