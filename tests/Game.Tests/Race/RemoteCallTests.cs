/*
 * Checks how a game treats calls from the other player in its room, using a PeerRoom that holds
 * one real game and a peer driven by the test. Most tests share names first, then either send a
 * call through the peer or hand it straight to the manager's OnRemoteCall, which allows senders
 * and arguments that the peer itself would not produce. Effects are read from the static Modules
 * through the game's Read, from the find box, and from the relay's log lines.
 */
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Race;

/// <summary>What a game does with the other peer's remote calls: only the race's own calls, with their arguments,
/// from the right player, each once; names cleaned; pictures within their caps.</summary>
public sealed class RemoteCallTests
{
    /// <summary>
    /// Names arrive as one text split at semicolons. Cleaning removes the angle brackets but keeps
    /// the letter between them, so "Eve&lt;b&gt;" becomes "Eveb", and the third and fourth names
    /// are dropped.
    /// </summary>
    [Fact]
    public void The_names_sent_by_the_creator_are_cleaned_and_at_most_two_are_kept()
    {
        var room = new PeerRoom();
        room.ShareNames("Eve<b>;Ada;Third;Fourth");
        Assert.Equal(new[] { "Eveb", "Ada" }, room.Game.Read(() => Modules.listNamePlayer.ToList()));
        Assert.Equal("Eveb", room.Game.FindBox.enemyName!.Text);
        Assert.False(room.Game.FindBox.enemyName.RichText);
        Assert.Equal("3", room.Game.FindBox.numLoading!.Text);
    }

    /// <summary>
    /// Columns are method, argument kind, sender id and whether the sender is master. An id of 0
    /// stands for the real peer, while 999 is nobody in the room. The rows cover an unknown name, a
    /// start with an unwanted text, a start from a stranger, and start, sync and kick calls from a
    /// sender who is not master.
    /// </summary>
    public static TheoryData<string, string, int, bool> Refused => new()
    {
        { "SendMoney", "none", 0, true },
        { RaceCalls.SendStartGame, "text", 0, true },
        { RaceCalls.SendStartGame, "none", 0, false },
        { RaceCalls.SendStartGame, "none", 999, true },
        { RaceCalls.SendSyncServer, "none", 0, false },
        { RaceCalls.SendKickPlayer, "text", 0, false },
    };

    /// <summary>A call that the service let through but that no peer of this room may make changes nothing.</summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_call_of_another_name_kind_or_sender_is_ignored(string method, string kind, int senderId, bool master)
    {
        var room = new PeerRoom();
        room.ShareNames();
        RacePlayer peer = room.PeerAsSeen;
        // Starts from the peer as the game sees it and changes only the id and the master flag, so
        // a refusal is due to the row's values.
        RacePlayer sender = peer with { Id = senderId == 0 ? peer.Id : senderId, IsMaster = master };
        // "Ada" is this game's own player, so the kick row names the right target and fails only
        // because its sender is not master.
        RaceCallArgument argument = kind == "text" ? RaceCallArgument.Of("Ada") : RaceCallArgument.None;
        room.Game.Run(() => room.Game.Manager.OnRemoteCall(sender, method, argument));
        room.AdvanceSeconds(0.5f);

        Assert.Equal((StatusGame.menu, false), room.Game.Read(() => (Modules.statusGame, Modules.startViewOnline)));
        Assert.True(room.Game.Service.InRoom);
        Assert.DoesNotContain(room.Log.Lines, l => l.StartsWith("spawned") || l.StartsWith("player-left"));
    }

    [Fact]
    public void A_race_starts_once_a_room_and_a_second_start_does_not_restart_the_run()
    {
        var room = new PeerRoom();
        room.StartRace();
        room.AdvanceSeconds(2f);
        float score = room.Game.Read(() => Modules.scorePlayer);
        // Repeats a valid start from the right sender in mid-race. The score must keep growing
        // past the value read before; a restarted run would begin counting again.
        room.Game.Run(() => room.Game.Manager.OnRemoteCall(room.PeerAsSeen, RaceCalls.SendStartGame, RaceCallArgument.None));
        room.AdvanceSeconds(0.5f);
        Assert.Equal(StatusGame.play, room.Game.Read(() => Modules.statusGame));
        Assert.True(room.Game.Read(() => Modules.scorePlayer) > score);
        Assert.True(room.Game.Panel.GameObject.ActiveSelf);
        Assert.Equal("Eve", room.Game.Panel.textName!.Text);
    }

    /// <summary>
    /// The sync call may overtake the stream it refers to. The game must not answer until the
    /// stream is there, then answer within 30 frames; without a stream it leaves the room and says
    /// so.
    /// </summary>
    [Fact]
    public void The_handshake_waits_for_a_stream_that_comes_late_and_gives_up_on_one_that_never_comes()
    {
        var late = new PeerRoom();
        late.ShareNames();
        late.Peer.Call(RaceCalls.SendSyncServer, RaceTarget.Others);
        late.AdvanceSeconds(1f);
        Assert.DoesNotContain("call SendSyncClient from Ada", late.Log.Lines);
        late.Peer.Spawn("PreSyncServer");
        Assert.True(late.AdvanceUntil(() => late.Log.Lines.Contains("call SendSyncClient from Ada"), 30), "the late stream was not found");
        Assert.Contains("spawned PreSyncClient", late.Log.Lines);

        var never = new PeerRoom();
        never.ShareNames();
        never.Peer.Call(RaceCalls.SendSyncServer, RaceTarget.Others);
        // Brackets the wait: still in the room after 9 seconds, gone after 10.5.
        never.AdvanceSeconds(9f);
        Assert.True(never.Game.Service.InRoom);
        never.AdvanceSeconds(1.5f);
        Assert.False(never.Game.Service.InRoom);
        Assert.Contains("player-left Ada", never.Log.Lines);
        Assert.Equal("The race could not start. Please try again.", never.Game.FindBox.textStatus!.Text);
    }

    /// <summary>
    /// The creator's kick goes to all others, so each receiver compares the name with its own:
    /// "Ada" leaves, "Bob" stays.
    /// </summary>
    [Theory]
    [InlineData("Ada", true)]
    [InlineData("Bob", false)]
    public void A_kick_by_name_from_the_creator_before_the_race_leaves_only_the_named_player(string named, bool leaves)
    {
        var room = new PeerRoom();
        room.ShareNames();
        room.Peer.Call(RaceCalls.SendKickPlayer, RaceTarget.Others, named);
        room.AdvanceSeconds(0.5f);
        Assert.Equal(!leaves, room.Game.Service.InRoom);
    }

    /// <summary>
    /// Sizes are the side of a square picture in pixels: 128 is accepted and 200 refused.
    /// </summary>
    public static TheoryData<string, bool> Avatars => new()
    {
        { "jpeg 100", true },
        { "jpeg 128", true },
        { "jpeg 200", false },
        { "not a picture", false },
        { "a picture past the cap", false },
    };

    [Theory]
    [MemberData(nameof(Avatars))]
    public void The_opponents_avatar_is_shown_only_when_it_is_a_small_picture_within_the_cap(string sent, bool shown)
    {
        var room = new PeerRoom();
        room.ShareNames();
        // The last case is a valid JPEG followed by as many zero bytes as the cap allows, which
        // puts the total over the cap. It must be refused for its length although its beginning is
        // a real picture.
        byte[] data = sent switch
        {
            "jpeg 100" => PeerRoom.Jpeg(100, 100),
            "jpeg 128" => PeerRoom.Jpeg(128, 128),
            "jpeg 200" => PeerRoom.Jpeg(200, 200),
            "not a picture" => new byte[] { 1, 2, 3, 4, 5 },
            _ => PeerRoom.Jpeg(100, 100).Concat(new byte[RaceLimits.MaxAvatarBytes]).ToArray(),
        };
        room.Peer.Call(RaceCalls.SendSyncAvatar, RaceTarget.Others, data);
        room.AdvanceSeconds(0.1f);

        Sprite? avatar = room.Game.Read(() => Modules.fbEnemyAvatar);
        Assert.Equal(shown, avatar != null);
        // A refused picture leaves the placeholder icon in the box and logs no error.
        Assert.Equal(shown ? avatar : room.Game.Read(() => Modules.iconAvatarNull), room.Game.FindBox.enemyAvatar!.Sprite);
        Assert.Equal(0, room.Game.Log.ErrorCount);
    }

    [Fact]
    public void One_sprite_shows_every_avatar_and_leaving_the_room_forgets_the_opponents()
    {
        var room = new PeerRoom();
        room.ShareNames();
        room.Peer.Call(RaceCalls.SendSyncAvatar, RaceTarget.Others, PeerRoom.Jpeg(128, 128));
        room.AdvanceSeconds(0.1f);
        Sprite? first = room.Game.Read(() => Modules.fbEnemyAvatar);
        room.Peer.Call(RaceCalls.SendSyncAvatar, RaceTarget.Others, PeerRoom.Jpeg(128, 128));
        room.AdvanceSeconds(0.1f);
        Assert.NotNull(first);
        // The second picture must reuse the same Sprite object, so repeated sends do not pile up
        // sprites.
        Assert.Same(first, room.Game.Read(() => Modules.fbEnemyAvatar));

        // When the peer leaves, the stored avatar becomes null and the box returns to the
        // placeholder, so the next opponent does not inherit the picture.
        room.Peer.LeaveRoom();
        room.AdvanceSeconds(0.2f);
        Assert.Null(room.Game.Read(() => Modules.fbEnemyAvatar));
        Assert.Equal(room.Game.Read(() => Modules.iconAvatarNull), room.Game.FindBox.enemyAvatar!.Sprite);
    }
}
