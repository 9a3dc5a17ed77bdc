using Skyrail.Game.Flow;

namespace Skyrail.Game.Progression;

/// <summary>Behaviour of the mystery-box page, on its "MainCamera".</summary>
public class PageOpenBox : PageShell
{
}
