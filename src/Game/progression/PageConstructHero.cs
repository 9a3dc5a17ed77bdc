using Skyrail.Game.Flow;

namespace Skyrail.Game.Progression;

/// <summary>Behaviour of the hero and board page, on its "MainCamera".</summary>
public class PageConstructHero : PageShell
{
}
