namespace Skyrail.Game.Run;

/// <summary>Something a segment restores when it is placed again (a barrier or a pickup): it decides whether it shows.</summary>
public interface ITrackPiece
{
    void CallStart();
}
