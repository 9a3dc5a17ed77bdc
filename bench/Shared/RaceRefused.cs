using Skyrail.RaceProtocol;

namespace Skyrail.Bench;

/// <summary>The relay refused a room request; <see cref="Failure"/> says why (NoRoom when no open room had a seat).</summary>
sealed class RaceRefused(RaceRefusal failure, string reason) : Exception($"refused ({failure}): {reason}")
{
    public RaceRefusal Failure { get; } = failure;
}
