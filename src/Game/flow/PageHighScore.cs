namespace Skyrail.Game.Flow;

/// <summary>Behaviour of the new-best-score page, on its "MainCamera".</summary>
public class PageHighScore : PageShell
{
}
