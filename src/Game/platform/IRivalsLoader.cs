namespace Skyrail.Game.Platform;

/// <summary>Fetches the rivals of the coming run; found on the resources object.</summary>
public interface IRivalsLoader
{
    void LoadRivals();
}
