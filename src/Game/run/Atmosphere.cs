using Skyrail.Engine;

namespace Skyrail.Game.Run;

/// <summary>The air of a scene: its sky from the top down to the horizon, and its fog's colour and distances.</summary>
public readonly record struct Atmosphere(Color SkyTop, Color SkyHorizon, Color Fog, float FogStart, float FogEnd)
{
    /// <summary>The look between <paramref name="from"/> (t = 0) and <paramref name="to"/> (t = 1).</summary>
    /// <param name="withDistances">False leaves the fog's distances alone (a flight sets them from the height).</param>
    public static void Blend(RenderSettings look, in Atmosphere from, in Atmosphere to, float t, bool withDistances)
    {
        // The end of a blend lands exactly on the target, which a float blend at t = 1 may miss by a rounding.
        if (t >= 1f)
        {
            Blend(look, to, to, 0f, withDistances);
            return;
        }
        look.SkyTopColor = Color.Lerp(from.SkyTop, to.SkyTop, t);
        look.SkyHorizonColor = Color.Lerp(from.SkyHorizon, to.SkyHorizon, t);
        look.FogColor = Color.Lerp(from.Fog, to.Fog, t);
        if (!withDistances) return;
        look.FogStart = from.FogStart + (to.FogStart - from.FogStart) * t;
        look.FogEnd = from.FogEnd + (to.FogEnd - from.FogEnd) * t;
    }

    /// <summary>The look as it stands now.</summary>
    public static Atmosphere Of(RenderSettings look) =>
        new(look.SkyTopColor, look.SkyHorizonColor, look.FogColor, look.FogStart, look.FogEnd);
}
