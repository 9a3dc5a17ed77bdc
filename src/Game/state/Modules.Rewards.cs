using System.Numerics;

namespace Skyrail.Game.State;

/// <summary>Rewards added to the stock: kinds 0 to 4 are coins, keys, hoverboards, head starts and score boosters.</summary>
public static partial class Modules
{
    /// <summary>Adds a reward to the stock within its cap and saves it at once.</summary>
    public static void BonusMissionsChallenge(int indexBonus, string title, int valueBonus, Vector3 pointShow)
    {
        GrantReward(indexBonus, valueBonus);
    }
}
