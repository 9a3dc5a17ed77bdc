using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>Puffs of cloud that stream past while the hero flies (jetpack, head start, trampoline, balloon), so that a
/// flight shows how high and how fast it goes. They are made once and reused: spread ahead when a flight starts, above
/// the rooftops, moved with the track and a little wind, and placed far ahead again once behind the camera. After the
/// flight the last ones drift away; off the run they are hidden at once. Placements follow a fixed sequence, so no
/// random draw of the game is spent on them.</summary>
public sealed class PassingClouds : Behaviour
{
    // Steps of a low-discrepancy sequence: successive puffs land far from each other in every direction.
    const double StepAcross = 0.6180339887, StepUp = 0.7548776662, StepAlong = 0.5698402910;

    public List<GameObject> puffs = new();
    /// <summary>The track the puffs slide with.</summary>
    public TerrainController? terrain;
    /// <summary>Heights puffs are placed at during the sky-trail flights (over the hero and the trail, clear of the
    /// tallest scenery) and during the balloon flight, which climbs through them.</summary>
    public Vector2 skyBand = new(31f, 46f), balloonBand = new(31f, 78f);
    /// <summary>How far to either side of the track's middle a puff may lie.</summary>
    public float across = 40f;
    public float ahead = 150f, behind = -25f, wind = 8f;

    bool wasFlying;
    int placed;

    static bool Flying => Modules.useRocket || Modules.useCable || Modules.useJumper || Modules.statusGame == StatusGame.flyScene;

    protected override void OnFrame()
    {
        if (Modules.statusGame is not (StatusGame.play or StatusGame.flyScene))
        {
            wasFlying = false;
            for (int i = 0; i < puffs.Count; i++) puffs[i].SetActive(false);
            return;
        }
        bool flying = Flying;
        if (flying && !wasFlying)
            for (int i = 0; i < puffs.Count; i++) Place(puffs[i], ahead * 0.25f);
        wasFlying = flying;
        float step = (TrackSpeed + wind) * Time.FrameTime;
        for (int i = 0; i < puffs.Count; i++)
        {
            GameObject puff = puffs[i];
            if (!puff.ActiveSelf) continue;
            Vector3 p = puff.Transform.LocalPosition;
            if (p.Z - step >= behind) puff.Transform.LocalPosition = p with { Z = p.Z - step };
            else if (flying) Place(puff, ahead * 0.85f);
            else puff.SetActive(false);
        }
    }

    /// <summary>The track's own speed while it slides (it stands still during the balloon flight).</summary>
    float TrackSpeed =>
        terrain == null || Modules.statusGame != StatusGame.play ? 0f : terrain.numEditSpeed * Modules.speedGame * Modules.speedAddMoreUse;

    /// <summary>Shows a puff somewhere between <paramref name="nearest"/> and <see cref="ahead"/>.</summary>
    void Place(GameObject puff, float nearest)
    {
        int k = placed++;
        Vector2 band = Modules.statusGame == StatusGame.flyScene ? balloonBand : skyBand;
        float x = (Fraction(k * StepAcross) * 2f - 1f) * across;
        float y = band.X + (band.Y - band.X) * Fraction(k * StepUp);
        float z = nearest + (ahead - nearest) * Fraction(k * StepAlong);
        puff.Transform.LocalPosition = new Vector3(x, y, z);
        puff.SetActive(true);
    }

    static float Fraction(double v) => (float)(v - Math.Floor(v));
}
