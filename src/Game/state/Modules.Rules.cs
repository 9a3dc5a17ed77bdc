using System.Numerics;
using Skyrail.Game.Platform;

namespace Skyrail.Game.State;

public static partial class Modules
{
    /// <summary>A power-up's duration range in seconds: its base range plus <see cref="timeAddPerLevel"/> per upgrade level.</summary>
    public static Vector2 GetTimeItemUse(TypeItems kind)
    {
        (Vector2 range, int level) = kind switch
        {
            TypeItems.sneaker => (timeUsePower, levelUpgradePower),
            TypeItems.magnet => (timeUseMagnet, levelUpgradeMagnet),
            TypeItems.jetpack => (timeUseRocket, levelUpgradeRocket),
            TypeItems.xpoint => (timeUseXPoint, levelUpgradeXPoint),
            TypeItems.hoverbike => (timeUseCable, levelUpgradeCable),
            _ => (timeUseSkis, levelUpgradeSkis),
        };
        float add = timeAddPerLevel * level;
        return new Vector2(range.X + add, range.Y + add);
    }

    /// <summary>The number of fixed physics steps that cover the given seconds, rounded up.</summary>
    public static int SecondsToTimePerFrame(float seconds)
    {
        float step = GamePlatform.IsAttached ? GamePlatform.Time.PhysicsStep : 0.02f;
        // The small tolerance keeps exact multiples (3 s of 0.02 s steps) from rounding up by float noise.
        return (int)MathF.Ceiling(seconds / step - 1e-4f);
    }

    /// <summary>Decimal digits to an integer, without sign or checks; the empty text gives 0.</summary>
    public static int IntParseFast(string value)
    {
        int result = 0;
        for (int i = 0; i < value.Length; i++) result = result * 10 + (value[i] - '0');
        return result;
    }

    /// <summary>Pays a completed rewarded video: hoverboards for "Skis", keys for "Key", nothing otherwise. The
    /// reward is the one its request named, not whatever was asked for last.</summary>
    public static void RewardKeysSkis(string item)
    {
        if (item == "Skis")
        {
            AddHoverboards(DrawWhole(numberSkisBonus));
        }
        else if (item == "Key")
        {
            AddKeys(DrawWhole(numberKeyBonus));
        }
    }

    static int DrawWhole(Vector2 range) =>
        GamePlatform.Random.Range((int)MathF.Round(range.X, MidpointRounding.ToEven), (int)MathF.Round(range.Y, MidpointRounding.ToEven));
}
