using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;
using static Skyrail.Game.Scene.UI.Anchor;

namespace Skyrail.Game.Progression;

/// <summary>Puts the adverts of the game scene together: the game's own service with its overlay, the controller
/// every requester asks, and the banner's place on the menu (top right, under the menu's small buttons, across from
/// the missions button).</summary>
public static class AdvertsScene
{
    public static ADSController Build(World world, PageMainGame page)
    {
        AdvertOverlay overlay = AdvertOverlayLayout.Build(world);
        var root = new GameObject(world, "ADSController");
        HouseAdverts service = root.AddComponent(new HouseAdverts
        {
            overlay = overlay,
            mainPage = page,
            failLoads = HostSettings.AdvertsFail(world.Preferences),
        });
        GameObject? place = page.containUIMenu == null ? null
            : UiKit.Rect(page.containUIMenu, "BannerPlace", TopRight, new Vector2(-20f, -104f), new Vector2(380f, 66f));
        return root.AddComponent(new ADSController { service = service, mainPage = page, bannerPlace = place });
    }
}
