namespace Skyrail.Game.Platform;

/// <summary>The recorder's controls: each answers whether it succeeded.</summary>
public interface IRecorderControls
{
    /// <summary>From the state (0 stopped, 1 recording, 2 paused): start, pause or resume; the new state, or null on failure.</summary>
    int? Record(int statusRecord);
    bool StopRecord();
    bool ShareRecord();
}
