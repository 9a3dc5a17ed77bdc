using Skyrail.Engine;
using Skyrail.Game.State;
using Skyrail.Tests;

namespace Skyrail.Game.Tests.Race;

/// <summary>Two headless games over one fake relay, frame by frame in lockstep: at each frame the network tick
/// hands both what was sent in the frame before, then each game runs its frame. Given a wall clock, both wait on it,
/// and each lockstep frame moves it on by a frame's time.</summary>
sealed class RacePair
{
    readonly ManualWallClock? wall;

    public RacePair(IHttpClient? httpA = null, IHttpClient? httpB = null, Action<MemoryPreferenceStore>? storedA = null, Action<MemoryPreferenceStore>? storedB = null,
        MemoryPreferenceStore? storeA = null, ManualWallClock? wall = null)
    {
        this.wall = wall;
        A = new RaceSeat(Relay, DeviceA, 11, "Ada", httpA, storedA, storeA, wall);
        B = new RaceSeat(Relay, "bbbbb0000000000000000000000000b2", 12, "Bob", httpB, storedB, null, wall);
    }

    public const string DeviceA = "aaaaa0000000000000000000000000a1";

    public FakeRelay Relay { get; } = new();
    public RaceSeat A { get; }
    public RaceSeat B { get; }

    public void Step()
    {
        wall?.Advance(1.0 / 60.0);
        A.Service.Tick();
        B.Service.Tick();
        A.Step();
        B.Step();
    }

    public void Advance(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void AdvanceSeconds(float seconds) => Advance((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Runs frames until the condition holds, for at most <paramref name="maxFrames"/>; true when it held.</summary>
    public bool AdvanceUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Both open the quick match (the main page's Online button) at the same frame.</summary>
    public void OpenQuickMatch()
    {
        A.Run(() => A.Page.ButtonOnlineClick());
        B.Run(() => B.Page.ButtonOnlineClick());
    }

    /// <summary>Both quick-match into one room and wait until both runs play.</summary>
    public void RaceStarted()
    {
        OpenQuickMatch();
        Assert.True(AdvanceUntil(() => Playing(A) && Playing(B), 60 * 20), "the race did not start");
    }

    public static bool Playing(RaceSeat seat) => seat.Read(() => Modules.statusGame == StatusGame.play && Modules.startViewOnline);
}
