using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>A throw-away effect: made on the spot, it plays its sound once and, unless <see cref="timeMore"/> is
/// negative, takes itself away when its particles are done.</summary>
public sealed class DestroyParticle : Behaviour
{
    /// <summary>The clip named so rises in pitch over a quick series, as every coin sound does.</summary>
    public const string CoinClip = "EatCoin";

    public SoundClip? sound;
    /// <summary>When not empty, one of these is played instead of <see cref="sound"/>, each as likely.</summary>
    public List<SoundClip> listSound = new();
    /// <summary>Seconds the object stays after its particle effect's duration; negative keeps it.</summary>
    public float timeMore;

    protected override void OnFirstFrame()
    {
        SoundClip? clip = listSound.Count > 0 ? listSound[World!.Random.Range(0, listSound.Count)] : sound;
        Modules.PlayAudioClipFree(clip, clip?.Name == CoinClip);
        if (timeMore >= 0f) GameObject.Destroy(GameObject, timeMore + (GetComponent<ParticleEffect>()?.Duration ?? 0f));
    }
}
