using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene.UI;

namespace Skyrail.Game.Progression;

/// <summary>Behaviour of the mystery-box page, on its "MainCamera".</summary>
public class PageOpenBox : PageShell
{
    public static GameObject Build(World world) => TitledPage.Build<PageOpenBox>(world, "OpenBox", "shopChestBox", UiStyle.Red);
}
