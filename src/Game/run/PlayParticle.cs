using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>A pooled pickup sparkle: its sound, then every particle effect under it.</summary>
public sealed class PlayParticle : Behaviour
{
    public SoundClip? audioPlay;
    public List<ParticleEffect> systems = new();

    /// <summary>Coin sounds rise in pitch over a quick series.</summary>
    public void Play(bool isCoins)
    {
        Modules.PlayAudioClipFree(audioPlay, isCoins);
        for (int i = 0; i < systems.Count; i++) systems[i].Play();
    }

    public bool IsPlay() => systems.Count > 0 && systems[0].IsPlaying;
}
