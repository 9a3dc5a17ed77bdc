using Skyrail.Game.Platform;

namespace Skyrail.Game.State;

/// <summary>Where the services behind the platform seams are found once they exist.</summary>
public static partial class Modules
{
    /// <summary>The recorder, when one is present.</summary>
    public static IVideoRecorder? videoRecorder;
    public static IRecorderControls? recorderControls;

    /// <summary>The main page, once it exists.</summary>
    public static ISwipeThresholds? swipeThresholds;

    /// <summary>The mission and challenge controllers, once they exist.</summary>
    public static IMissionProgress? missionProgress;

    public static IAdverts? adverts;

    /// <summary>The two-player race's manager, once the game scene has one.</summary>
    public static IRaceRoom? networkManager;

    public static void UpdateValueMissions() => missionProgress?.UpdateValueMissions();
    public static void UpdateValueChallenge() => missionProgress?.UpdateValueChallenge();
}
