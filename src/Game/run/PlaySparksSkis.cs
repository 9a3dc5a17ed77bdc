using Skyrail.Engine;

namespace Skyrail.Game.Run;

/// <summary>The board's side sparks: a burst at its left or right edge when it grinds along a wall.</summary>
public sealed class PlaySparksSkis : Behaviour
{
    public ParticleEffect? parLeft, parRight;

    public void PlayParticle(bool leftSide)
    {
        ParticleEffect? sparks = leftSide ? parLeft : parRight;
        if (sparks == null) return;
        sparks.Stop(clear: true);
        sparks.Play();
    }
}
