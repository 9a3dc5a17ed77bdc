using Skyrail.Engine;
using Skyrail.Game.Run;

namespace Skyrail.Game.Scene;

/// <summary>The sparkles of the effect pools: a small gold glint for a pickup popping in, a gold burst with a
/// rising ping where a coin is taken, and a wider white-blue burst with a chime for every other pickup; and the
/// bonus road's prize box, which bursts in gold and purple with its own sound.</summary>
public static class PickupEffects
{
    const int PopIns = 8, CoinBursts = 6, ItemBursts = 3;
    const float LongestLife = 0.45f;
    static readonly Color Gold = new(1f, 0.85f, 0.25f), Pale = new(0.75f, 0.9f, 1f), Purple = new(0.7f, 0.35f, 1f);

    public static void Build(GameObject pool, HighItemsController trail)
    {
        SoundClip coin = GameSounds.EatCoin(), item = GameSounds.EatItem();
        for (int i = 0; i < PopIns; i++)
            trail.listParCoins.Add(Effect(Child(pool, "ParCoin"), Gold, 6, 0.6f, 1.2f, 0.25f, ParticleSpace.Local));
        for (int i = 0; i < CoinBursts; i++) trail.listParEatCoins.Add(Burst(pool, "ParEatCoin", coin, Gold, 10, 2f, 4f, 0.3f));
        for (int i = 0; i < ItemBursts; i++) trail.listParEatItems.Add(Burst(pool, "ParEatItem", item, Pale, 24, 3f, 6f, 0.45f));
        trail.effectPrizeBox = PrizeBurst();
    }

    static PlayParticle Burst(GameObject pool, string name, SoundClip sound, Color color, int count, float minSpeed, float maxSpeed, float size)
    {
        ParticleEffect effect = Effect(Child(pool, name), color, count, minSpeed, maxSpeed, size, ParticleSpace.World);
        return effect.GameObject.AddComponent(new PlayParticle { audioPlay = sound, systems = { effect } });
    }

    /// <summary>Plays as soon as its copy is made, and goes once its last spark has faded.</summary>
    static GameObject PrizeBurst()
    {
        GameObject burst = GameObject.CreateTemplate("ParPrizeBox");
        ParticleEffect effect = Effect(burst, Gold, 60, 4f, 9f, 0.45f, ParticleSpace.World);
        effect.PlayOnEnable = true;
        effect.EndColor = Purple.WithAlpha(0f);
        burst.AddComponent(new DestroyParticle { timeMore = LongestLife });
        return burst;
    }

    static GameObject Child(GameObject pool, string name)
    {
        var obj = new GameObject(pool.World!, name);
        obj.Transform.SetParent(pool.Transform, keepWorldPlacement: false);
        return obj;
    }

    static ParticleEffect Effect(GameObject obj, Color color, int count, float minSpeed, float maxSpeed, float size, ParticleSpace space) =>
        obj.AddComponent(new ParticleEffect
        {
            Duration = 0.05f, EmissionRate = 0f, Bursts = { new ParticleBurst(0f, count) }, MaxParticles = count,
            MinLifetime = 0.25f, MaxLifetime = LongestLife, MinSpeed = minSpeed, MaxSpeed = maxSpeed, Spread = 180f,
            Gravity = new System.Numerics.Vector3(0f, -4f, 0f), StartColor = color, EndColor = color.WithAlpha(0f),
            StartSize = size, EndSize = size * 0.3f, Space = space,
        });
}
