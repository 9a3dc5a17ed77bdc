using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

// The game's state is one static record, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Skyrail.Game.Tests;

/// <summary>A fresh world attached to the game, with a memory store, a fixed clock and a known device.</summary>
public sealed class GameFixture
{
    public GameFixture(DateTime? now = null, string deviceId = "abc12ffee0011", string language = "English", ulong seed = 7, MemoryPreferenceStore? store = null, IHttpClient? http = null, ILocationService? location = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Clock = new FixedClock(now ?? new DateTime(2026, 12, 23, 10, 0, 0));
        System = new HeadlessSystem(language, deviceId);
        World = new World(new WorldServices
        {
            Preferences = Store, Clock = Clock, System = System, Random = new SeededRandom(seed), Log = new MemoryLog(),
            Http = http ?? new OfflineHttpClient(), Location = location ?? new NoLocation(),
        });
        GamePlatform.Attach(World);
        GameLayers.Name(World);
        Modules.SetDefaults();
        // The mission kinds and letters the resources object publishes before the loader runs, as at a real start.
        Modules.listMissions = Scene.Track.MissionModels.Missions();
        Modules.listChallenge = Scene.Track.MissionModels.Challenge();
    }

    public World World { get; }
    public MemoryPreferenceStore Store { get; }
    public FixedClock Clock { get; }
    public HeadlessSystem System { get; }

    /// <summary>A program start: the state goes back to its program-start values and the loader runs.</summary>
    public void Start()
    {
        Modules.SetDefaults();
        new GameObject(World, "Loader").AddComponent<LoadDataGame>();
    }
}
