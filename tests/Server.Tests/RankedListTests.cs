using Microsoft.Extensions.Time.Testing;
using Skyrail.Server.Ranking;

namespace Skyrail.Server.Tests;

/// <summary>Reading a list from the database while the writer changes it, and reading it again when it is old.</summary>
public sealed class RankedListTests
{
    static RankedEntry Entry(string id, long score, long at) => new(id, id, "Null", score, 0, at);

    [Fact]
    public async Task A_change_committed_while_the_list_is_being_read_is_not_lost()
    {
        var release = new TaskCompletionSource<IReadOnlyList<RankedEntry>>();
        int loads = 0;
        var list = new RankedList(_ => { loads++; return release.Task; }, new FakeTimeProvider(), TimeSpan.Zero);

        Task<RankedSnapshot> reading = list.GetAsync();
        list.Set("b", Entry("b", 900, 2));
        // The read began before that commit, so it does not see b.
        release.SetResult([Entry("a", 500, 1)]);
        await reading;

        Assert.Equal("b;Null;900\na;Null;500", (await list.GetAsync()).Reply(30));
        Assert.Equal(1, loads);
    }

    [Fact]
    public async Task A_list_is_read_again_once_it_is_older_than_the_refresh_time()
    {
        var clock = new FakeTimeProvider();
        var stored = new List<RankedEntry> { Entry("a", 500, 1) };
        var list = new RankedList(_ => Task.FromResult<IReadOnlyList<RankedEntry>>([.. stored]), clock, TimeSpan.FromSeconds(10));
        await list.GetAsync();
        // Another server process wrote c: this one learns of it only by reading again.
        stored.Insert(0, Entry("c", 800, 2));

        clock.Advance(TimeSpan.FromSeconds(9));
        string before = (await list.GetAsync()).Reply(30);
        clock.Advance(TimeSpan.FromSeconds(2));
        string after = (await list.GetAsync()).Reply(30);

        Assert.Equal(("a;Null;500", "c;Null;800\na;Null;500"), (before, after));
    }
}
