using Skyrail.Engine;
using Skyrail.Game.Platform;

namespace Skyrail.Game.State;

/// <summary>Sound playback on the shared channel pool, with the rising pitch of quick coin series.</summary>
public static partial class Modules
{
    /// <summary>The shared sound channels; filled at creation by the resources object.</summary>
    public static List<SoundChannel> audioSource = new();

    public static SoundClip? audioBackgrond, audioRoadBonus, audioButton, audioTapPlay, audioOpenBox;
    public static SoundClip? audioSwipeMove, audioSwipeUp, audioSwipeDown, audioUpSkis, audioCollider, audioColliderDie;
    public static SoundClip? audioSurprise, audioShowMessage, audioRocket, audioCable, audioTrapoline, audioBrokenGlass;
    public static SoundClip? audioParReborn, audioParColSkis, audioBonusText, audioEatBonusBox;
    public static SoundClip? audioPoNear, audioPoFar, audioPoStart;

    const float CoinGap = 0.1f, CoinSeries = 0.5f;

    /// <summary>Plays a one-shot sound on the first idle channel; coin sounds closer than 0.1 s are dropped, and
    /// coins within 0.5 s of each other rise in pitch.</summary>
    public static void PlayAudioClipFree(SoundClip? audio, bool typeCoin)
    {
        if (audio == null || volumeAction < 1) return;
        float now = GamePlatform.Time.SinceStart;
        if (typeCoin)
        {
            if (now - oldTimePlayCoin < CoinGap) return;
            if (oldTime != 0f && now - oldTime < CoinSeries) pitchCoin = Math.Min(pitchCoin + numChangePith, maxPitchCoin);
            else pitchCoin = minPitchCoin;
            oldTime = now;
        }
        SoundChannel? channel = FirstIdleChannel();
        if (channel == null) return;
        channel.Clip = audio;
        channel.Loop = false;
        channel.Pitch = typeCoin ? pitchCoin : 1f;
        if (typeCoin) oldTimePlayCoin = now;
        channel.Play();
    }

    static SoundChannel? FirstIdleChannel()
    {
        for (int i = 0; i < audioSource.Count; i++)
            if (audioSource[i] != null && !audioSource[i].IsPlaying) return audioSource[i];
        return null;
    }

    /// <summary>Loops a clip on the object's own channel (made when it has none) at the music volume.</summary>
    public static void PlayAudioClipLoop(SoundClip? audio, Transform? tran)
    {
        if (tran == null) return;
        SoundChannel channel = tran.GameObject.GetComponent<SoundChannel>() ?? tran.GameObject.AddComponent<SoundChannel>();
        channel.Clip = audio;
        channel.Volume = volumeBackground;
        channel.Loop = true;
        channel.Play();
    }
}
