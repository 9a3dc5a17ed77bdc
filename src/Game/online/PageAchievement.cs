using Skyrail.Game.Flow;

namespace Skyrail.Game.Online;

/// <summary>Behaviour of the leaderboard page, on its "MainCamera".</summary>
public class PageAchievement : PageShell
{
}
