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

    /// <summary>The advert controller, once the game scene has one.</summary>
    public static IAdverts? adverts;

    /// <summary>The social network's client, once the game has one.</summary>
    public static ISocialClient? socialClient;

    /// <summary>Asks for a rewarded video for a reward (such as "DoubleCoins"); the callback hears true only when the
    /// video was watched to its end. Set by the advertising controller; empty while there is none.</summary>
    public static Action<string, Action<bool>>? requestRewardedVideo;
    /// <summary>A full-window advert is in front of everything: pages and boxes leave the input to it.</summary>
    public static bool AdvertShowing => adverts?.isShowing == true;

    /// <summary>The two-player race's manager, once the game scene has one.</summary>
    public static IRaceRoom? networkManager;
}
