using Microsoft.Extensions.Options;

namespace Skyrail.Server.Race;

/// <summary>Drops lost players whose grace period ran out. A look at the store a few times a second rather than a
/// timer per loss, so that a player lost on a process that has since stopped is still dropped by the others.</summary>
public sealed class GraceSweeper(RaceLobby lobby, IOptions<RaceOptions> options, TimeProvider time, ILogger<GraceSweeper> log)
    : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        // A tenth of the grace period late at most.
        using var ticks = new PeriodicTimer(TimeSpan.FromSeconds(Math.Clamp(options.Value.GraceSeconds / 10, 0.02, 0.25)), time);
        try
        {
            while (await ticks.WaitForNextTickAsync(stopping))
            {
                try { await lobby.ExpireGracesAsync(); }
                catch (Exception e) when (e is not OperationCanceledException) { log.LogWarning(e, "Lost players could not be dropped"); }
            }
        }
        catch (OperationCanceledException) { }
    }
}
