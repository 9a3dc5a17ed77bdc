namespace Skyrail.Engine;

/// <summary>Plays an input script: each frame, the gestures due by then are handed to whoever performs them (a
/// gesture synthesizer, or a host that first maps keys as its devices would). Call <see cref="Step"/> once per frame,
/// just before the synthesizer pumps, so that frame 0 of the script is the first frame stepped.</summary>
public sealed class InputScriptPlayer
{
    readonly InputScriptEntry[] entries;
    readonly Action<Gesture> perform;
    int next;

    public InputScriptPlayer(InputScript script, Action<Gesture> perform)
    {
        ArgumentNullException.ThrowIfNull(script);
        if (!script.IsValid) throw new ArgumentException("The input script has errors; report its Errors instead of playing it", nameof(script));
        entries = script.EntryArray;
        this.perform = perform ?? throw new ArgumentNullException(nameof(perform));
    }

    /// <summary>The script frame that the next <see cref="Step"/> plays.</summary>
    public long Frame { get; private set; }

    /// <summary>Every gesture has been handed on (the synthesizer may still be playing the last ones out).</summary>
    public bool IsFinished => next >= entries.Length;

    public void Step()
    {
        while (next < entries.Length && entries[next].Frame <= Frame) perform(entries[next++].Gesture);
        Frame++;
    }
}
