namespace Skyrail.Server.Tests.Race;

/// <summary>What the relay records of a race, on both databases, and how far a score post's race results count.</summary>
public sealed class WitnessedRaceTests
{
    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task The_first_to_leave_a_running_race_loses_it_and_only_witnessed_results_count_in_score_posts(string kind)
    {
        await using RelayServer server = await RelayServer.StartAsync(kind);
        (Racer creator, Racer joiner) = await Racer.PairAsync(server.Address, room: null);
        await using var _ = creator;
        await using var __ = joiner;
        await Racer.StartRaceAsync(creator, joiner);

        // The joiner crashes: its run ends and it leaves the room; the creator then leaves too.
        joiner.Client.LeaveRoom();
        await creator.UntilHeardAsync("player-left Play2", joiner);
        creator.Client.LeaveRoom();
        await creator.UntilHeardAsync("room-left Left");

        // The race is stored before any later post is counted: both go through the one writer in order.
        Assert.Equal("Done", await server.PostScoreAsync("device-one", 500, win: 1));
        var race = Assert.Single(await server.RacesOfAsync("device-one"));
        Assert.Equal(("device-one", "Play1", "device-two", "Play2", "device-two", "crash"),
            (race.FirstDevice, race.FirstName, race.SecondDevice, race.SecondName, race.LoserDevice, race.Outcome));
        Assert.StartsWith("Room-", race.Room);
        Assert.True(race.EndedAt >= race.StartedAt);

        // The loser claims a win as well, the winner claims it twice, a device that never raced claims five:
        // each post is taken, its score kept, and only what the relay saw is counted.
        Assert.Equal("Done", await server.PostScoreAsync("device-two", 300, win: 1, lose: 1));
        Assert.Equal("Done", await server.PostScoreAsync("device-one", 600, win: 1));
        Assert.Equal("Done", await server.PostScoreAsync("device-three", 700, win: 5));
        Assert.Equal("device-one;Null;1\ndevice-two;Null;0", await server.VersusAsync());
    }

    [SkippableTheory, MemberData(nameof(TestDatabase.Kinds), MemberType = typeof(TestDatabase))]
    public async Task A_race_never_started_or_left_after_its_end_records_nothing_more(string kind)
    {
        await using RelayServer server = await RelayServer.StartAsync(kind);
        (Racer creator, Racer joiner) = await Racer.PairAsync(server.Address);
        await using var _ = creator;
        await using var __ = joiner;
        joiner.Client.LeaveRoom();
        await creator.UntilHeardAsync("player-left Play2", joiner);

        Assert.Equal("Done", await server.PostScoreAsync("device-one", 100, win: 1));
        Assert.Empty(await server.RacesOfAsync("device-one"));
        Assert.Equal("null", await server.VersusAsync());
    }
}
