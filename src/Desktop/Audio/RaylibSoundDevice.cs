/*
 * Turns requests to play sound clips into raylib calls and hands out integer handles for changing
 * or stopping them later. Play loads the clip through Prepare, then picks a voice: an idle one,
 * else a new one, else the one started longest ago, which it cuts off. Stop, SetVolume and
 * SetPitch look their handle up with Resolve and do nothing once that voice was stopped or reused.
 * Update must be called repeatedly while loops play, or their streams run out of data. Dispose
 * releases the native sounds and memory, and plays after it return -1.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Audio;

/// <summary>Plays what the sound channels ask for through raylib's audio device. Each clip is loaded once, on first
/// play; one-shot plays take aliases of that sound so that they can overlap, and loops take a music stream over the
/// clip held as WAV in memory, which raylib repeats without a gap. Voice handles carry a generation, so a stale
/// handle never reaches a voice that has since been given to another play.</summary>
internal sealed unsafe class RaylibSoundDevice : ISoundDevice, IDisposable
{
    /// <summary>Voices of one kind per clip; a play beyond that takes over the oldest.</summary>
    public const int MaxVoicesPerClip = 8;
    /// <summary>
    /// A handle holds the voice's index in its low 16 bits and the generation above them. Limiting
    /// the generation to 15 bits keeps the sign bit clear, so a valid handle is never negative and
    /// cannot be confused with the -1 of a refused play.
    /// </summary>
    const int IndexBits = 16, IndexMask = (1 << IndexBits) - 1, GenerationMask = 0x7FFF;

    sealed class Voice
    {
        public required int Index;
        public required bool Looping;
        public bool IsAlias;
        public Sound Sound;
        public Music Music;
        /// <summary>
        /// Stays true after a one-shot has played out, since only Stop clears it; IsBusy therefore
        /// also asks raylib whether the sound still runs.
        /// </summary>
        public bool InUse;
        /// <summary>
        /// Raised on each play and wrapped to 0 after 32767, so an old handle could match again
        /// only after 32768 further plays of this voice.
        /// </summary>
        public int Generation;
        /// <summary>
        /// The value of the plays counter at the start, not a clock time; Oldest compares it.
        /// </summary>
        public long StartedAt;
    }

    /// <summary>What the device keeps in <see cref="SoundClip.DeviceData"/>.</summary>
    sealed class ClipData
    {
        public required RaylibSoundDevice Owner;
        public required SoundClip Clip;
        public Sound Source;
        public bool SourceTaken;
        public byte* Wav;
        public int WavLength;
        public readonly List<Voice> Voices = new();
    }

    readonly List<Voice> voices = new();
    readonly List<ClipData> loaded = new();
    long plays;
    bool disposed;

    /// <summary>Use <see cref="SoundDevices.Create"/>, which opens the audio device first.</summary>
    internal RaylibSoundDevice() { }

    public bool IsReady => !disposed;

    public int Play(SoundClip clip, float volume, float pitch, bool loop)
    {
        if (disposed || clip == null || clip.Samples.Length == 0 || clip.SampleRate <= 0) return -1;
        ClipData? data = Prepare(clip);
        if (data == null) return -1;
        // Existing voices are reused before another is loaded. Oldest covers both a full set and a
        // failed load, and finds nothing only when the clip has no voice of this kind yet.
        Voice? voice = FindIdle(data, loop) ?? AddVoice(data, loop) ?? Oldest(data, loop);
        if (voice == null) return -1;
        // Silences the play being replaced; the new generation set below then makes its handle
        // stale.
        Halt(voice);
        voice.InUse = true;
        voice.Generation = (voice.Generation + 1) & GenerationMask;
        voice.StartedAt = ++plays;
        if (loop)
        {
            Raylib.SetMusicVolume(voice.Music, volume);
            Raylib.SetMusicPitch(voice.Music, pitch);
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib.SetSoundPitch(voice.Sound, pitch);
            Raylib.PlaySound(voice.Sound);
        }
        // Voice 3 in generation 2 gives 3 | 2 << 16 = 131075, which Resolve splits back into
        // 131075 & 65535 = 3 and 131075 >> 16 = 2.
        return voice.Index | voice.Generation << IndexBits;
    }

    public void Stop(int handle)
    {
        Voice? voice = Resolve(handle);
        if (voice == null) return;
        Halt(voice);
        voice.InUse = false;
    }

    public void SetVolume(int handle, float volume)
    {
        Voice? voice = Resolve(handle);
        if (voice == null) return;
        if (voice.Looping) Raylib.SetMusicVolume(voice.Music, volume);
        else Raylib.SetSoundVolume(voice.Sound, volume);
    }

    public void SetPitch(int handle, float pitch)
    {
        Voice? voice = Resolve(handle);
        if (voice == null) return;
        if (voice.Looping) Raylib.SetMusicPitch(voice.Music, pitch);
        else Raylib.SetSoundPitch(voice.Sound, pitch);
    }

    /// <summary>Refills the streams of the playing loops.</summary>
    public void Update()
    {
        if (disposed) return;
        for (int i = 0; i < voices.Count; i++)
        {
            Voice voice = voices[i];
            if (voice.Looping && voice.InUse) Raylib.UpdateMusicStream(voice.Music);
        }
    }

    Voice? Resolve(int handle)
    {
        if (disposed || handle < 0) return null;
        int index = handle & IndexMask;
        if (index >= voices.Count) return null;
        Voice voice = voices[index];
        return voice.InUse && voice.Generation == handle >> IndexBits ? voice : null;
    }

    static void Halt(Voice voice)
    {
        if (!voice.InUse) return;
        if (voice.Looping) Raylib.StopMusicStream(voice.Music);
        else Raylib.StopSound(voice.Sound);
    }

    static bool IsBusy(Voice voice) => voice.InUse && (voice.Looping || Raylib.IsSoundPlaying(voice.Sound));

    static Voice? FindIdle(ClipData data, bool loop)
    {
        foreach (Voice voice in data.Voices)
            if (voice.Looping == loop && !IsBusy(voice)) return voice;
        return null;
    }

    static Voice? Oldest(ClipData data, bool loop)
    {
        Voice? oldest = null;
        foreach (Voice voice in data.Voices)
            if (voice.Looping == loop && (oldest == null || voice.StartedAt < oldest.StartedAt)) oldest = voice;
        return oldest;
    }

    Voice? AddVoice(ClipData data, bool loop)
    {
        int count = 0;
        foreach (Voice v in data.Voices)
            if (v.Looping == loop) count++;
        // One-shots and loops are limited separately, 8 of each per clip. The second test keeps
        // indexes within 16 bits, from 0 to 65535.
        if (count >= MaxVoicesPerClip || voices.Count > IndexMask) return null;
        var voice = new Voice { Index = voices.Count, Looping = loop };
        if (loop)
        {
            fixed (byte* fileType = ".wav\0"u8) voice.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, data.Wav, data.WavLength);
            if (!Raylib.IsMusicValid(voice.Music)) return null;
            voice.Music.Looping = true;
        }
        else if (!data.SourceTaken)
        {
            // The first one-shot voice plays the loaded sound itself, so a clip that never
            // overlaps itself needs no alias.
            voice.Sound = data.Source;
            data.SourceTaken = true;
        }
        else
        {
            voice.Sound = Raylib.LoadSoundAlias(data.Source);
            voice.IsAlias = true;
        }
        data.Voices.Add(voice);
        voices.Add(voice);
        return voice;
    }

    ClipData? Prepare(SoundClip clip)
    {
        // An entry left by another device is of no use here, so the clip is loaded afresh and the
        // entry replaced.
        if (clip.DeviceData is ClipData mine && mine.Owner == this) return mine;
        Sound source;
        // The samples need pinning only during the call, because raylib copies them into a buffer
        // of its own.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            source = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(source)) return null;
        byte[] wav = WavEncoding.Encode(clip);
        // raylib reads a music stream from this memory while it plays, so it lives outside the managed heap.
        var data = new ClipData
        {
            Owner = this,
            Clip = clip,
            Source = source,
            Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length),
            WavLength = wav.Length,
        };
        wav.CopyTo(new Span<byte>(data.Wav, wav.Length));
        clip.DeviceData = data;
        loaded.Add(data);
        return data;
    }

    /// <summary>Unloads every sound and closes the audio device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (ClipData data in loaded)
        {
            // Streams and aliases go first because they read from Wav and from the samples of
            // Source, which are released just after. The voice that plays Source itself has
            // nothing of its own to unload.
            foreach (Voice voice in data.Voices)
            {
                if (voice.Looping) Raylib.UnloadMusicStream(voice.Music);
                else if (voice.IsAlias) Raylib.UnloadSoundAlias(voice.Sound);
            }
            Raylib.UnloadSound(data.Source);
            NativeMemory.Free(data.Wav);
            // Another device may have prepared the clip since, and its entry must stay.
            if (data.Clip.DeviceData == data) data.Clip.DeviceData = null;
        }
        loaded.Clear();
        voices.Clear();
        Raylib.CloseAudioDevice();
    }
}
