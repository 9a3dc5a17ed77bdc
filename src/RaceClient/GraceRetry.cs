using Microsoft.AspNetCore.SignalR.Client;

namespace Skyrail.RaceClient;

/// <summary>Tries a lost connection again every quarter second while the relay still keeps the seat, then gives up.</summary>
sealed class GraceRetry(TimeSpan grace) : IRetryPolicy
{
    static readonly TimeSpan Step = TimeSpan.FromMilliseconds(250);

    public TimeSpan? NextRetryDelay(RetryContext context) =>
        context.ElapsedTime + Step < grace ? (context.PreviousRetryCount == 0 ? TimeSpan.Zero : Step) : null;
}
