using System.Diagnostics;

namespace Skyrail.Desktop.Hosting;

/// <summary>Wall time since the process was launched, the runtime's own start-up included, as a player waits it.
/// The operating system gives the launch to the nearest clock tick (10 ms on Linux), rounded down.</summary>
internal static class LaunchClock
{
    static readonly DateTime launched = ProcessStart();

    public static double Milliseconds => (DateTime.UtcNow - launched).TotalMilliseconds;

    static DateTime ProcessStart()
    {
        using Process self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    }
}
