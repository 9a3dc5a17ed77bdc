namespace Skyrail.Game.State;

/// <summary>Fetches the rivals of the coming run; found on the resources object.</summary>
public interface IRivalsLoader
{
    void LoadRivals();
}

/// <summary>The pool of other track objects (sky trail, effects), reset at every return to the menu.</summary>
public interface IOtherObjectsPool
{
    void ResetAllItems();
}

/// <summary>The video recorder, as far as the global state needs it.</summary>
public interface IVideoRecorder
{
    bool isAvailableVideo { get; }
}

/// <summary>The main page's swipe thresholds, which the sensitivity setting offsets.</summary>
public interface ISwipeThresholds
{
    float originSwipeDistX { get; }
    float originSwipeDistY { get; }
    float minSwipeDistX { get; set; }
    float minSwipeDistY { get; set; }
}

public static partial class Modules
{
    /// <summary>The recorder, when one is present.</summary>
    public static IVideoRecorder? videoRecorder;

    /// <summary>The main page, once it exists.</summary>
    public static ISwipeThresholds? swipeThresholds;
}

/// <summary>The mission and challenge controllers, as far as the run flow needs them.</summary>
public interface IMissionProgress
{
    /// <summary>Shows the mission and challenge banners of the menu.</summary>
    void StartShowMessage();
    void UpdateValueMissions();
    void UpdateValueChallenge();
}

public static partial class Modules
{
    /// <summary>The mission and challenge controllers, once they exist.</summary>
    public static IMissionProgress? missionProgress;

    public static void UpdateValueMissions() => missionProgress?.UpdateValueMissions();
    public static void UpdateValueChallenge() => missionProgress?.UpdateValueChallenge();
}

/// <summary>The recorder's controls: each answers whether it succeeded.</summary>
public interface IRecorderControls
{
    /// <summary>From the state (0 stopped, 1 recording, 2 paused): start, pause or resume; the new state, or null on failure.</summary>
    int? Record(int statusRecord);
    bool StopRecord();
    bool ShareRecord();
}

public static partial class Modules
{
    public static IRecorderControls? recorderControls;
}

/// <summary>Whether a jetpack or hoverbike timer panel keeps the hero up.</summary>
public interface IFlightPanels
{
    bool IsFlightPanelShown();
}

/// <summary>The advertising service, as far as the run flow needs it.</summary>
public interface IAdverts
{
    void PreloadInterstitial();
    void ShowInterstitial();
}

public static partial class Modules
{
    public static IFlightPanels? flightPanels;
    public static IAdverts? adverts;
}

/// <summary>The power-up timer panels, as far as the hero needs them: ending a kind's panels as if they ran out.</summary>
public interface ITimerPanels
{
    void EndPanels(TypeItems kind);
}

/// <summary>What taking a pickup does; the power-ups provide it.</summary>
public interface IPickups
{
    void Collect(Run.HeroController hero, Run.ItemInformation item);
    /// <summary>Starts what a kind of item does, as if taken at the hero's x (the item buttons use it).</summary>
    void RunFunctionItem(TypeItems kind, float x, bool fromButton);
}

public static partial class Modules
{
    public static ITimerPanels? timerPanels;
    public static IPickups? pickups;
}
