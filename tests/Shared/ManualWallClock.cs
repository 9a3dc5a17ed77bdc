using Skyrail.Engine;

namespace Skyrail.Tests;

/// <summary>Real time as a test tells it, so that a wait on another machine can be shown against frames that run
/// at any speed.</summary>
sealed class ManualWallClock : IWallClock
{
    public double Seconds { get; set; }

    public void Advance(double seconds) => Seconds += seconds;
}
