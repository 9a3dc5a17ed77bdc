using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.State;
using Skyrail.Tests.Shared;

namespace Skyrail.Game.Tests.Race;

/// <summary>One whole game in a room made by a peer the test plays by hand, to send the game what a faulty or
/// hostile peer would.</summary>
sealed class PeerRoom
{
    public PeerRoom()
    {
        Game = new RaceSeat(Relay, RacePair.DeviceA, 11, "Ada", null, null, null);
        Peer = Relay.Client();
        Peer.Connect(RaceLimits.GameVersion);
        Peer.CreateRoom("Dock", "Eve");
        Peer.Pump(Log);
        Game.Run(() => Game.Page.ButtonOnlineClick());
        Assert.True(AdvanceUntil(() => Log.Lines.Contains("call AskJoinRoom Ada from Ada"), 120), "the game did not join");
        Log.Take();
    }

    public FakeRelay Relay { get; } = new();
    public RaceSeat Game { get; }
    public FakeMatchmaking Peer { get; }
    public ListenerLog Log { get; } = new();

    /// <summary>The peer as the game sees it.</summary>
    public RacePlayer PeerAsSeen => Game.Service.Players.Single(p => !p.IsLocal);

    public void Step()
    {
        Game.Service.Tick();
        Peer.Pump(Log);
        Game.Step();
    }

    public void AdvanceSeconds(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds * 60f); i++) Step();
    }

    public bool AdvanceUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>The peer shares the two names, as a creator does.</summary>
    public void ShareNames(string text = "Eve;Ada")
    {
        Peer.Call(RaceCalls.SendJoinRoom, RaceTarget.Others, text);
        AdvanceSeconds(0.1f);
    }

    /// <summary>The peer, as the room's creator, spawns its stream, starts the handshake and then the race; the
    /// peer's stream object is returned.</summary>
    public RaceObject StartRace()
    {
        ShareNames();
        Peer.SetRoomOpen(false);
        RaceObject stream = Peer.Spawn("PreSyncServer");
        Peer.Call(RaceCalls.SendSyncServer, RaceTarget.Others);
        Assert.True(AdvanceUntil(() => Log.Lines.Contains("call SendSyncClient from Ada"), 120), "the game did not answer the handshake");
        Peer.Call(RaceCalls.SendStartGame, RaceTarget.All);
        Assert.True(AdvanceUntil(() => Game.Read(() => Modules.statusGame == StatusGame.play), 60 * 10), "the run did not start");
        return stream;
    }

    public static byte[] Jpeg(int width, int height) => new JpegEncoder().Encode(new byte[width * height * 4], width, height).ToArray();
}
