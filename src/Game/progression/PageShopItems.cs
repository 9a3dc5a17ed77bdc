using Skyrail.Game.Flow;

namespace Skyrail.Game.Progression;

/// <summary>Behaviour of the shop page, on its "MainCamera".</summary>
public class PageShopItems : PageShell
{
}
