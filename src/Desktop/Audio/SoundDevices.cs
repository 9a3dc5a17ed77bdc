using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Audio;

internal static class SoundDevices
{
    /// <summary>The sound card through raylib when one answers, otherwise a silent device. Never throws: a game
    /// without sound still runs.</summary>
    public static ISoundDevice Create(ILog log)
    {
        try
        {
            bool ready;
            using (StandardErrorMute.Begin())
            {
                Raylib.InitAudioDevice();
                ready = Raylib.IsAudioDeviceReady();
            }
            if (ready) return new RaylibSoundDevice();
            log.Print("No sound device answered; the game plays without sound.");
        }
        catch (Exception e)
        {
            // A missing or broken native library must not stop the game either.
            log.Print($"Sound could not be started ({e.Message}); the game plays without sound.");
        }
        return new SilentSoundDevice();
    }
}
