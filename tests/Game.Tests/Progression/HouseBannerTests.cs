/*
 * Exercises the menu's advert banner in a full game run: when it appears, where a tap leads, how
 * it rotates, and that it stays off when adverts are set to fail. Every test builds its own
 * GameRun and moves the host's time forward before judging the banner, which the helper looks up
 * by name under the menu page.
 */
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Lang;
using Skyrail.Game.Progression;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Progression;

public class HouseBannerTests
{
    static HouseBanner Banner(GameRun run) => run.Page.containUIMenu!.FindDescendant("HouseBanner")!.GetComponent<HouseBanner>()!;

    [Fact]
    public void The_menu_banner_shows_once_loaded_and_each_tap_opens_the_page_it_advertises()
    {
        var run = new GameRun();
        HouseBanner banner = Banner(run);
        run.Host.AdvanceSeconds(1.6f);
        Assert.True(banner.GameObject.ActiveInHierarchy);

        var offers = new List<(string offer, bool heroPage, bool shop)>();
        for (int i = 0; i < 3; i++)
        {
            // The text is read before the tap, because the tap leaves the menu for the advertised
            // page.
            string offer = banner.textOffer!.Text;
            run.Click(banner.GameObject);
            offers.Add((offer, Modules.containHeroConstruct!.ActiveSelf, Modules.containShopItem!.ActiveSelf));
            // Two of the three offers open the hero page and one the shop, so the active page
            // decides whose home button leads back to the menu for the next round.
            GameObject page = Modules.containHeroConstruct.ActiveSelf ? Modules.containHeroConstruct : Modules.containShopItem;
            page.FindChild("MainCamera")!.GetComponent<PageShell>()!.ButtonHomeClick();
            run.Host.Step();
            Assert.True(Modules.containMainGame!.ActiveSelf);
        }
        Assert.Equal(new[]
        {
            (AllLanguages.Text(AllLanguages.advertHeroTitle, 0), true, false),
            (AllLanguages.Text(AllLanguages.advertBoardTitle, 0), true, false),
            (AllLanguages.Text(AllLanguages.advertShopTitle, 0), false, true),
        }, offers);
        Assert.Equal(3, run.Log.Lines.Count(line => line == "Adverts: house-banner left the application"));
    }

    [Fact]
    public void The_banner_turns_to_its_next_offer_every_few_seconds()
    {
        var run = new GameRun();
        HouseBanner banner = Banner(run);
        run.Host.AdvanceSeconds(1.6f);
        string first = banner.textName!.Text;
        run.Host.AdvanceSeconds(banner.secondsEach);
        Assert.NotEqual(first, banner.textName.Text);
    }

    [Fact]
    public void With_adverts_set_to_fail_the_menu_shows_no_banner()
    {
        // The failure setting goes into the store as the run is built, so it is in place before
        // the advert loads.
        var run = new GameRun(stored: store => HostSettings.StoreAdvertsFail(store, true));
        run.Host.AdvanceSeconds(3f);
        Assert.False(Banner(run).GameObject.ActiveSelf);
        Assert.Contains(run.Log.Lines, line => line.StartsWith("Adverts: house-banner failed to load"));
    }
}
