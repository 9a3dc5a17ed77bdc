namespace Skyrail.Engine;

/// <summary>Plays an input script: each frame, the gestures due by then go into a gesture synthesizer, which turns
/// them into pointer and key events. Call <see cref="Step"/> once per frame, just before the synthesizer pumps, so
/// that frame 0 of the script is the first frame stepped.</summary>
public sealed class InputScriptPlayer
{
    readonly InputScriptEntry[] entries;
    readonly GestureSynthesizer gestures;
    readonly Screen screen;
    int next;

    public InputScriptPlayer(InputScript script, GestureSynthesizer gestures, Screen screen)
    {
        ArgumentNullException.ThrowIfNull(script);
        if (!script.IsValid) throw new ArgumentException("The input script has errors; report its Errors instead of playing it", nameof(script));
        entries = script.EntryArray;
        this.gestures = gestures ?? throw new ArgumentNullException(nameof(gestures));
        this.screen = screen ?? throw new ArgumentNullException(nameof(screen));
    }

    /// <summary>The script frame that the next <see cref="Step"/> plays.</summary>
    public long Frame { get; private set; }

    /// <summary>Every gesture has been handed on (the synthesizer may still be playing the last ones out).</summary>
    public bool IsFinished => next >= entries.Length;

    public void Step()
    {
        while (next < entries.Length && entries[next].Frame <= Frame) gestures.Add(entries[next++].Gesture, screen);
        Frame++;
    }
}
