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

    /// <summary>The channel the music last went to, so that the music switch can stop and restart it.</summary>
    static SoundChannel? musicChannel;
    static int appliedVolumeBackground = -1, appliedVolumeAction = -1;

    /// <summary>Loops a clip on the object's own channel (made when it has none), replacing the music playing
    /// elsewhere; it sounds only while the music switch <see cref="volumeBackground"/> is 1.</summary>
    public static void PlayAudioClipLoop(SoundClip? audio, Transform? tran)
    {
        if (tran == null) return;
        SoundChannel channel = tran.GameObject.GetComponent<SoundChannel>() ?? tran.GameObject.AddComponent<SoundChannel>();
        if (musicChannel != channel) musicChannel?.Stop();
        musicChannel = channel;
        channel.Clip = audio;
        channel.Volume = 1f;
        channel.Loop = true;
        appliedVolumeBackground = volumeBackground;
        if (volumeBackground == 1 && audio != null) channel.Play();
        else channel.Stop();
    }

    /// <summary>Starts the music playing now from its beginning, at the music switch's volume.</summary>
    public static void RestartMusic()
    {
        if (musicChannel != null && musicChannel.IsAttached) PlayAudioClipLoop(musicChannel.Clip, musicChannel.Transform);
    }

    /// <summary>Follows the sound switches wherever they were changed: the music stops when
    /// <see cref="volumeBackground"/> leaves 1 and starts again when it comes back, and the effects playing stop when
    /// <see cref="volumeAction"/> turns 0. Called every frame by the resources object.</summary>
    public static void ApplyAudioSwitches()
    {
        if (volumeAction != appliedVolumeAction)
        {
            appliedVolumeAction = volumeAction;
            if (volumeAction < 1)
                for (int i = 0; i < audioSource.Count; i++) audioSource[i]?.Stop();
        }
        if (volumeBackground == appliedVolumeBackground) return;
        appliedVolumeBackground = volumeBackground;
        SoundChannel? channel = musicChannel;
        if (channel == null) return;
        if (volumeBackground == 1 && channel.Clip != null) channel.Play();
        else channel.Stop();
    }
}
