/*
 * Checks the fake relay through two of its clients, each pumped into a log that turns callbacks
 * into lines of text. Most tests start with QuickMatch, which seats both clients in one room and
 * empties the logs, then make requests, pump, and compare the new lines. Because requests are
 * settled at once but heard only at a pump, the place of each Pump call is part of what is tested.
 */
using Skyrail.Game.Platform;
using Skyrail.Tests.Shared;

namespace Skyrail.Game.Tests.Race;

/// <summary>The fake race service keeps the real one's rules, so game tests built on it meet what players will.</summary>
public sealed class FakeRelayTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets a relay with no
    /// rooms and with its ids starting again at 1.
    /// </summary>
    readonly FakeRelay relay = new();
    readonly FakeMatchmaking creator;
    readonly FakeMatchmaking joiner;
    readonly ListenerLog creatorLog = new();
    readonly ListenerLog joinerLog = new();

    public FakeRelayTests()
    {
        creator = relay.Client();
        joiner = relay.Client();
    }

    void Pump()
    {
        creator.Pump(creatorLog);
        joiner.Pump(joinerLog);
    }

    /// <summary>Both connected, the creator in a room the service named, the joiner in it by a random join.</summary>
    void QuickMatch()
    {
        creator.Connect(RaceLimits.GameVersion);
        joiner.Connect(RaceLimits.GameVersion);
        Pump();
        // No room exists yet, so this fails with NoRoom, and the creator then opens one, as a game
        // looking for an opponent would.
        creator.JoinRandomRoom("Play1");
        Pump();
        creator.CreateRoom(null, "Play1");
        Pump();
        joiner.JoinRandomRoom("Play2");
        Pump();
        // Empties both logs, so the exact comparisons in the tests see only what happens after the
        // match.
        creatorLog.Take();
        joinerLog.Take();
    }

    [Fact]
    public void A_quick_match_pairs_the_two_and_tells_the_creator_only_after_the_pump()
    {
        creator.Connect(RaceLimits.GameVersion);
        // The relay has already accepted the client, but the client itself goes on only when the
        // pump delivers the answer.
        Assert.Equal(MatchmakingState.Connecting, creator.State);
        joiner.Connect(RaceLimits.GameVersion);
        Pump();
        Assert.True(creator.InLobby);

        creator.JoinRandomRoom("Play1");
        Pump();
        Assert.Contains("failed JoinRandomRoom NoRoom", creatorLog.Lines);
        creator.CreateRoom(null, "Play1");
        Pump();
        Assert.Equal(new[] { "created", "joined" }, creatorLog.Lines.Where(l => l is "created" or "joined"));
        Assert.True(creator.IsMaster);
        Assert.Single(joiner.Rooms);

        joiner.JoinRandomRoom("Play2");
        // The joiner is seated by now, yet the creator has not pumped and so has not heard of it.
        Assert.DoesNotContain(creatorLog.Lines, l => l.StartsWith("player-joined"));
        Pump();
        Assert.Contains("player-joined Play2", creatorLog.Lines);
        Assert.Equal(new[] { "Play1", "Play2" }, joiner.Players.Select(p => p.Name));
        Assert.False(joiner.IsMaster);
        // Two members on two seats and still open: filling a room does not close it, only the
        // start of the race or its creator does.
        Assert.Equal(new RaceRoomInfo(creator.Room!.Name, 2, 2, true), joiner.Room);
    }

    [Fact]
    public void The_handshake_calls_reach_their_targets_and_the_race_starts_once()
    {
        QuickMatch();
        joiner.Call(RaceCalls.AskJoinRoom, RaceTarget.Master, "Play2");
        Pump();
        Assert.Equal(new[] { "call AskJoinRoom Play2 from Play2" }, creatorLog.Take());
        // Others leaves the sender out and All includes it, which is why SendJoinRoom shows up in
        // the joiner's log alone and the start in both.
        creator.Call(RaceCalls.SendJoinRoom, RaceTarget.Others, "Play1;Play2");
        creator.Call(RaceCalls.SendStartGame, RaceTarget.All);
        // The first start has already set the room's race, even before any pump, so this one is
        // refused and the joiner hears of a single start.
        creator.Call(RaceCalls.SendStartGame, RaceTarget.All);
        Pump();
        Assert.Equal(new[] { "call SendJoinRoom Play1;Play2 from Play1", "call SendStartGame from Play1" }, joinerLog.Take());
        Assert.Equal(new[] { "call SendStartGame from Play1", "failed Call NotAllowed" }, creatorLog.Take());
        Assert.Single(relay.Races);
        Assert.False(joiner.Room!.IsOpen);
    }

    /// <summary>
    /// Each row breaks a rule: the first is a start by someone other than the creator, the third
    /// lacks the text that AskJoinRoom takes, and the last is an unknown name that even the creator
    /// may not send.
    /// </summary>
    [Theory]
    [InlineData(RaceCalls.SendStartGame, "joiner", null)]
    [InlineData(RaceCalls.SendKickPlayer, "joiner", "Play1")]
    [InlineData(RaceCalls.AskJoinRoom, "joiner", null)]
    [InlineData("SendMoney", "creator", null)]
    public void Calls_the_service_does_not_take_are_refused_to_the_sender(string method, string who, string? text)
    {
        QuickMatch();
        FakeMatchmaking sender = who == "creator" ? creator : joiner;
        // Null stands for a call with no argument at all, which is a different kind from a text
        // and is checked as such.
        if (text == null) sender.Call(method, RaceTarget.Others); else sender.Call(method, RaceTarget.Others, text);
        Pump();
        ListenerLog senderLog = who == "creator" ? creatorLog : joinerLog;
        ListenerLog otherLog = who == "creator" ? joinerLog : creatorLog;
        Assert.Equal(new[] { "failed Call NotAllowed" }, senderLog.Take());
        Assert.Empty(otherLog.Take());
    }

    [Fact]
    public void A_kick_by_the_creator_sends_the_joiner_away_and_one_by_the_joiner_is_refused()
    {
        QuickMatch();
        // Refused because the joiner does not hold the first seat; the creator stays in the room
        // and can then make the kick that works.
        joiner.Kick(creator.LocalPlayer!.Id);
        Pump();
        Assert.Equal(new[] { "failed Kick NotAllowed" }, joinerLog.Take());
        creator.Kick(joiner.LocalPlayer!.Id);
        Pump();
        Assert.Contains("room-left Kicked", joinerLog.Lines);
        Assert.Contains("player-left Play2", creatorLog.Lines);
        Assert.True(creator.InRoom);
        Assert.True(joiner.InLobby);
    }

    [Fact]
    public void Frames_reach_the_other_peer_at_its_next_pump_and_only_the_latest_goes()
    {
        QuickMatch();
        RaceObject own = creator.Spawn("PreSyncServer");
        Pump();
        Assert.Equal(new[] { "spawned PreSyncServer" }, joinerLog.Take());
        // Both frames are written before the joiner pumps, so only the second, of 12 bytes, is
        // delivered.
        creator.WriteFrame(own, new byte[10]);
        creator.WriteFrame(own, new byte[12]);
        Pump();
        Assert.Equal(new[] { "frame PreSyncServer 12" }, joinerLog.Take());
        // One byte over the limit: the sender is told and the other player gets nothing.
        creator.WriteFrame(own, new byte[RaceLimits.MaxFrameBytes + 1]);
        Pump();
        Assert.Empty(joinerLog.Take());
        Assert.Equal(new[] { "failed Frame TooMuch" }, creatorLog.Take());
    }

    [Fact]
    public void In_a_race_the_first_to_leave_loses_and_a_dropped_creator_passes_the_room_on()
    {
        QuickMatch();
        creator.Call(RaceCalls.SendStartGame, RaceTarget.All);
        // No pump comes between the start and the drop, but the relay has already recorded the
        // race, so the drop still counts as losing it.
        relay.Drop(creator);
        Pump();
        Assert.Equal("connection-lost", creatorLog.Lines[^1]);
        Assert.Contains("player-left Play1 dropped", joinerLog.Lines);
        Assert.Contains("master Play2", joinerLog.Lines);
        Assert.Equal(creator.LocalPlayer!.Id, relay.Races[0].LoserId);
        Assert.True(relay.Races[0].LoserDropped);
        Assert.Equal(MatchmakingState.Disconnected, creator.State);
        Assert.True(joiner.IsMaster);
    }

    [Fact]
    public void A_full_room_a_taken_name_a_bad_name_and_another_version_are_refused()
    {
        var third = relay.Client();
        var thirdLog = new ListenerLog();
        QuickMatch();
        third.Connect("v0.9");
        third.Pump(thirdLog);
        Assert.Equal(new[] { "connect-failed VersionMismatch" }, thirdLog.Take().Select(l => l.Split(':')[0]));
        Assert.Equal(MatchmakingState.Disconnected, third.State);
        third.Connect(RaceLimits.GameVersion);
        // No pump is needed after Connect, since the relay counts the client as connected at once.
        // The three refusals queue up and arrive in the order of the requests.
        third.JoinRoom(creator.Room!.Name, "Play3");
        third.CreateRoom(creator.Room!.Name, "Play3");
        // The player name holds the semicolon that separates the two names in the text of
        // SendJoinRoom.
        third.CreateRoom("Mine", "Pl;ay3");
        third.Pump(thirdLog);
        Assert.Equal(new[] { "failed JoinRoom RoomFull", "failed CreateRoom RoomNameTaken", "failed CreateRoom BadName" },
            thirdLog.Take().Where(l => l.StartsWith("failed")));
    }
}
