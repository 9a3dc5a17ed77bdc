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

    /// <summary>The main page's single-use item buttons, which a reward of head starts or score boosters rebuilds;
    /// set by the main page once it exists.</summary>
    public static IItemButtons? itemButtons;

    public static IAdverts? adverts;
}
