using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene.UI;

namespace Skyrail.Game.Online;

/// <summary>Behaviour of the leaderboard page, on its "MainCamera".</summary>
public class PageAchievement : PageShell
{
    public static GameObject Build(World world) => TitledPage.Build<PageAchievement>(world, "Achievement", "menuTopRun", UiStyle.Blue);
}
