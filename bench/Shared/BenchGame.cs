using Skyrail.Engine;
using Skyrail.Game;
using Skyrail.Game.Platform;

namespace Skyrail.Bench;

/// <summary>The game as the headless benchmarks play it: a fresh device in memory, a fixed clock, a seed, and the
/// first scene loading; the caller steps it. A racing game is given its race service and real time for its waits
/// on the other player.</summary>
static class BenchGame
{
    public static HeadlessHost Start(bool autoplay = false, IMatchmaking? matchmaking = null)
    {
        var world = new World(new WorldServices
        {
            Preferences = new MemoryPreferenceStore(),
            Clock = new FixedClock(new DateTime(2026, 12, 23, 10, 0, 0)),
            System = new HeadlessSystem("English", "0123456789abcdef0123456789abcdef"),
            Random = new SeededRandom(11),
            Log = new MemoryLog(),
            WallClock = matchmaking != null ? new SystemWallClock() : null,
        });
        var host = new HeadlessHost(world);
        GamePlatform.Attach(world, matchmaker: matchmaking);
        GameSetup.Register(world, autoplay, race: matchmaking != null);
        world.Scenes.Load(GameSetup.FirstScene);
        return host;
    }
}
