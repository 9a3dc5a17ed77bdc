namespace Skyrail.Game.Platform;

/// <summary>The mission and challenge controllers, as far as the run flow needs them.</summary>
public interface IMissionProgress
{
    /// <summary>Shows the mission and challenge banners of the menu.</summary>
    void StartShowMessage();
    void UpdateValueMissions();
    void UpdateValueChallenge();
}
