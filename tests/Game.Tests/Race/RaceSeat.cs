using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Race;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Race;

/// <summary>One of two headless games in a test: a whole game with its client of the fake relay and its share of
/// the static state, put in place for each of its frames and for each look at it.</summary>
sealed class RaceSeat
{
    readonly StaticState state = new();
    readonly GameRun game;

    public RaceSeat(FakeRelay relay, string deviceId, ulong seed, string playerName, IHttpClient? http, Action<MemoryPreferenceStore>? stored, MemoryPreferenceStore? store,
        IWallClock? wallClock = null)
    {
        Service = new TickedMatchmaking(relay.Client());
        game = new GameRun(1280, 720, stored, store: store, http: http, matchmaking: Service, deviceId: deviceId, seed: seed, wallClock: wallClock);
        Modules.namePlayOnline = playerName;
        state.Save();
    }

    public TickedMatchmaking Service { get; }
    public MemoryPreferenceStore Store => game.Store;
    public MemoryLog Log => game.Log;
    public HeadlessHost Host => game.Host;
    public World World => game.World;
    /// <summary>Frames this game has run.</summary>
    public long Frames => Host.Frames;

    /// <summary>Runs one frame of this game with its own static state.</summary>
    public void Step() => Run(Host.Step);

    /// <summary>Does something in this game, with its own static state in place.</summary>
    public void Run(Action action) => Read(() =>
    {
        action();
        return 0;
    });

    /// <summary>Reads this game's state, or does something in it and reads what came of it.</summary>
    public T Read<T>(Func<T> read)
    {
        state.Restore();
        World.MakeCurrent();
        try { return read(); }
        finally { state.Save(); }
    }

    public PageMainGame Page => game.Page;
    public NetworkMagnager Manager => (NetworkMagnager)Read(() => Modules.networkManager!);
    public MessageFindOpponent FindBox => Page.findOpponentsBox!.GetComponent<MessageFindOpponent>()!;
    public MessageNetwork NetworkBox => Page.networkBox!.GetComponent<MessageNetwork>()!;
    public MessageRoom RoomBox => Page.roomBox!.GetComponent<MessageRoom>()!;
    public MessageResultOnline ResultBox => Page.resultOnlineBox!.GetComponent<MessageResultOnline>()!;
    public RunEffectViewEnemy Panel => Page.panelViewEnemy!.GetComponent<RunEffectViewEnemy>()!;
    public HeroController Hero => Read(() => Modules.mainCharacter!.GetComponent<HeroController>()!);

    /// <summary>The hero runs into a barrier head first.</summary>
    public void Crash() => Run(() => Hero.ColliderWithBarrier(TypeFalling.front));
}
