/*
 * Drives the shop page of a whole running game through its real buttons and checks coins, stock,
 * upgrade levels, labels, page switches and the upgrade list's layout. The nested Shop class opens
 * the page and finds its controls by item code, and clicks go through GameRun. Progress lives in
 * the static Modules fields, which every new game sharing the test overwrites, so a test must read
 * live values before it starts another. Saving is checked by starting a second game on the same
 * store and reading Modules again. Timed effects are checked by advancing the host to just before
 * and just after they should end.
 */
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Progression;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Progression;

public class ShopTests
{
    /// <summary>The whole game on its menu, with the shop opened by the main page's shop button.</summary>
    sealed class Shop
    {
        /// <summary>
        /// The button click comes first because it opens the page. The step after it lets the page
        /// run a frame before a test reads its labels or clicks.
        /// </summary>
        public Shop(GameRun? run = null)
        {
            Run = run ?? new GameRun();
            Run.Page.ButtonShopClick();
            Page = Modules.containShopItem!.FindChild("MainCamera")!.GetComponent<PageShopItems>()!;
            Run.Host.Step();
        }

        public GameRun Run { get; }
        public PageShopItems Page { get; }

        public GameObject Card(int code) => Page.listSingleItems.Find(c => c.GetComponent<BuyItemController>()!.codeItem == code)!;
        public ButtonBuyItem BuyButton(int code) => Card(code).FindChild("ButtonBuy")!.GetComponent<ButtonBuyItem>()!;
        /// <summary>
        /// The price is read back from the card's label, so the tests follow whatever price the
        /// player is shown.
        /// </summary>
        public int Price(int code) => Modules.IntParseFast(BuyButton(code).textCost!.Text);
        public GameObject Cell(int code) => Page.panelUpgrades!.FindDescendant("Upgrade" + code)!;
        public ButtonUpgradesItem UpgradeButton(int code) => Cell(code).FindChild("AllElements")!.FindChild("ButtonBuy")!.GetComponent<ButtonUpgradesItem>()!;
        public ButtonDownItem Details(int code) => Cell(code).FindChild("AllElements")!.FindChild("ButDown")!.GetComponent<ButtonDownItem>()!;

        public void Click(Component control) => Run.Click(control.GameObject);

        public void ShowUpgrades()
        {
            Click(Page.panelBuyItem!.FindChild("TabUpgrades")!.GetComponent<UIButton>()!);
            Run.Host.Step();
        }
    }

    /// <summary>Progress saved by an earlier session of the device, through the game's own save operations.</summary>
    static void Saved(Action save)
    {
        save();
        // Resets the static fields after saving, so the values a test sees later must have been
        // loaded from the store and not left over in memory.
        Modules.SetDefaults();
    }

    /// <summary>
    /// Uses the language that Modules.indexLanguage selects at the time of the call, so expected
    /// texts follow the game's current setting.
    /// </summary>
    static string English(List<string> key) => AllLanguages.Text(key, Modules.indexLanguage);
    static string Owned(int count) => English(AllLanguages.shopTotal) + " " + count;

    [Fact]
    public void Opening_shows_the_totals_and_counts_the_best_score_up()
    {
        var shop = new Shop(new GameRun(stored: _ => Saved(() => { Modules.totalCoin = 4321; Modules.SaveCoin(); Modules.totalKey = 17; Modules.SaveKey(); Modules.totalScore = 98765; Modules.SaveScore(); })));
        Assert.True(Modules.containShopItem!.ActiveSelf);
        Assert.False(Modules.containMainGame!.ActiveSelf);
        Assert.Equal("4321", shop.Page.textCoin!.Text);
        Assert.Equal("17", shop.Page.textKey!.Text);
        // The score label is still counting after the opening step; half a second later it must
        // have reached the saved value.
        Assert.NotEqual("98765", shop.Page.textHighScore!.Text);
        shop.Run.Host.AdvanceSeconds(0.5f);
        Assert.Equal("98765", shop.Page.textHighScore.Text);
        // A fresh game owns 5 hoverboards, since nothing was saved for them here.
        Assert.Equal(Owned(5), shop.Card(BuyItemController.CodeHoverboard).GetComponent<BuyItemController>()!.textTotal!.Text);
        // A mystery box is not kept in stock, so its card shows a fixed text where the others show
        // a count.
        Assert.Equal(English(AllLanguages.shopUseRight), shop.Card(BuyItemController.CodeMysteryBox).GetComponent<BuyItemController>()!.textTotal!.Text);
        Assert.Equal(English(AllLanguages.shopDetailUpgrades) + " " + English(AllLanguages.shopJetpack), shop.Page.textJetpackNote!.Text);
        Assert.Equal(0, shop.Run.Log.ErrorCount);
    }

    [Theory]
    [InlineData(BuyItemController.CodeHoverboard)]
    [InlineData(BuyItemController.CodeHeadStart)]
    [InlineData(BuyItemController.CodeScoreBooster)]
    public void Exactly_the_price_buys_one_leaves_no_coins_and_is_saved_at_once(int code)
    {
        var shop = new Shop();
        int before = BuyItemController.Total(code)!.Value;
        // Having exactly the price checks the boundary: a purchase must be allowed when the coins
        // equal the cost.
        Modules.totalCoin = shop.Price(code);
        shop.Click(shop.BuyButton(code));

        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal("0", shop.Page.textCoin!.Text);
        Assert.Equal(before + 1, BuyItemController.Total(code));
        Assert.Equal(Owned(before + 1), shop.BuyButton(code).textNote!.Text);

        // Starting a second game on the same store reloads Modules, so the checks below read what
        // was saved, not what the first game left in memory.
        var again = new GameRun(store: shop.Run.Store);
        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal(before + 1, BuyItemController.Total(code));
        Assert.Equal(0, again.Log.ErrorCount);
    }

    /// <summary>
    /// The first two cases have enough coins but a full stock (10 or 7), so the limit refuses them.
    /// The next two are one coin short as well as full and expect the coin message, which fixes the
    /// order of the checks. The hoverboard case is refused for coins alone, at its starting stock
    /// of 5.
    /// </summary>
    [Theory]
    [InlineData(BuyItemController.CodeHeadStart, 10, 0, "shopMaxNumber")]
    [InlineData(BuyItemController.CodeScoreBooster, 7, 0, "shopMaxNumber")]
    [InlineData(BuyItemController.CodeHeadStart, 10, -1, "shopNotEnough")]
    [InlineData(BuyItemController.CodeScoreBooster, 7, -1, "shopNotEnough")]
    [InlineData(BuyItemController.CodeHoverboard, 5, -1, "shopNotEnough")]
    public void A_refusal_takes_nothing_shows_a_red_note_for_one_second(int code, int owned, int coinsOverPrice, string noteKey)
    {
        var shop = new Shop(new GameRun(stored: _ => Saved(() => { Modules.totalHeadStart = 10; Modules.SaveHeadStart(); Modules.totalScoreBooster = 7; Modules.SaveScoreBooster(); })));
        Assert.Equal(owned, BuyItemController.Total(code));
        int coins = shop.Price(code) + coinsOverPrice;
        Modules.totalCoin = coins;
        ButtonBuyItem button = shop.BuyButton(code);
        // Taken before the click, because the refusal turns the label red and the end of the test
        // checks that this colour comes back.
        Color own = button.textNote!.Color;
        shop.Click(button);

        Assert.Equal(coins, Modules.totalCoin);
        Assert.Equal(owned, BuyItemController.Total(code));
        Assert.Equal(English(LanguageText.Lookup(noteKey)!), button.textNote.Text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), button.textNote.Color);
        // 0.9 seconds is just inside the one-second note, and the 0.2 added below makes 1.1, just
        // past it.
        shop.Run.Host.AdvanceSeconds(0.9f);
        Assert.Equal(English(LanguageText.Lookup(noteKey)!), button.textNote.Text);
        shop.Run.Host.AdvanceSeconds(0.2f);
        Assert.Equal(Owned(owned), button.textNote.Text);
        Assert.Equal(own, button.textNote.Color);
    }

    [Fact]
    public void Jetpack_levels_double_in_price_fill_a_tenth_each_and_stop_at_ten()
    {
        // The price is 500 doubled once per level, so level 3 costs 500 * 8 = 4000.
        int[] prices = { 500, 1000, 2000, 4000, 8000, 16000, 32000, 64000, 128000, 256000 };
        var shop = new Shop();
        shop.ShowUpgrades();
        var cell = shop.Cell(UpgradesController.CodeJetpack).GetComponent<UpgradesController>()!;
        ButtonUpgradesItem button = shop.UpgradeButton(UpgradesController.CodeJetpack);
        // The sum of all ten prices, 500 * 1023 = 511500, so the last purchase must leave exactly
        // zero.
        Modules.totalCoin = 511500;
        for (int level = 0; level < 10; level++)
        {
            // Checked before each click: the label shows the price of the next level, and the bar
            // shows the levels already bought, such as 0.3 at level 3.
            Assert.Equal(prices[level].ToString(), cell.textCost!.Text);
            Assert.Equal(level / 10f, cell.progressBox!.FillAmount, 4);
            shop.Click(button);
            Assert.Equal(level + 1, Modules.levelUpgradeRocket);
        }
        Assert.Equal(0, Modules.totalCoin);
        // At the top level there is no next price, so the label stays at the last one instead of
        // doubling to 512000.
        Assert.Equal("256000", cell.textCost!.Text);
        Assert.Equal(1f, cell.progressBox!.FillAmount, 4);

        // More than the 256000 still on the label, so the refusal below can come only from the
        // level limit and not from a lack of coins.
        Modules.totalCoin = 300000;
        shop.Click(button);
        Assert.Equal(300000, Modules.totalCoin);
        Assert.Equal(10, Modules.levelUpgradeRocket);
        Assert.Equal(English(AllLanguages.shopMaxLevel), button.textNote!.Text);
        Assert.True(button.textNote.GameObject.ActiveSelf);
        // The note takes the progress bar's place while it shows. After 1.1 seconds the two have
        // swapped back and the note is empty.
        Assert.False(button.progressBox!.ActiveSelf);
        shop.Run.Host.AdvanceSeconds(1.1f);
        Assert.True(button.progressBox.ActiveSelf);
        Assert.False(button.textNote.GameObject.ActiveSelf);
        Assert.Equal("", button.textNote.Text);

        // Created only for its effect: starting it loads the saved level and coins into Modules.
        new GameRun(store: shop.Run.Store);
        Assert.Equal(10, Modules.levelUpgradeRocket);
        Assert.Equal(0, Modules.totalCoin);
    }

    [Fact]
    public void An_upgrade_short_of_coins_shows_not_enough_in_place_of_the_bar()
    {
        var shop = new Shop();
        shop.ShowUpgrades();
        ButtonUpgradesItem button = shop.UpgradeButton(UpgradesController.CodeMagnet);
        // One coin less than the 500 that the first level costs.
        Modules.totalCoin = 499;
        shop.Click(button);
        Assert.Equal(499, Modules.totalCoin);
        Assert.Equal(0, Modules.levelUpgradeMagnet);
        Assert.Equal(English(AllLanguages.shopNotEnough), button.textNote!.Text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), button.textNote.Color);
        Assert.False(button.progressBox!.ActiveSelf);
    }

    [Fact]
    public void Sneakers_upgraded_to_level_three_last_fourteen_to_nineteen_seconds()
    {
        // Starting from a saved level 2, the next level costs 500 * 4 = 2000, which is what the
        // coins are set to below.
        var shop = new Shop(new GameRun(stored: _ => Saved(() => { Modules.levelUpgradePower = 2; Modules.SaveLevelPower(); })));
        shop.ShowUpgrades();
        Modules.totalCoin = 2000;
        shop.Click(shop.UpgradeButton(UpgradesController.CodeSneaker));
        Assert.Equal(3, Modules.levelUpgradePower);
        Assert.Equal(0, Modules.totalCoin);
        // X is the shortest and Y the longest time in seconds.
        Assert.Equal(new System.Numerics.Vector2(14f, 19f), Modules.GetTimeItemUse(TypeItems.sneaker));
    }

    // Opening the box and the way back to the shop are in MysteryBoxTests.
    [Fact]
    public void A_mystery_box_is_paid_and_saved_and_the_mystery_box_page_takes_the_shop_s_place_to_return_to_it()
    {
        var shop = new Shop();
        // The 7 extra coins show that the price was subtracted and the balance not simply emptied.
        Modules.totalCoin = shop.Price(BuyItemController.CodeMysteryBox) + 7;
        shop.Click(shop.BuyButton(BuyItemController.CodeMysteryBox));
        Assert.Equal(7, Modules.totalCoin);
        // This records which page to go back to once the box has been opened.
        Assert.Equal("ShopItems", Modules.nextPageOpenBox);
        Assert.True(Modules.containOpenBox!.ActiveSelf);
        Assert.False(Modules.containShopItem!.ActiveSelf);
        Assert.False(Modules.containMainGame!.ActiveSelf);
        Assert.Equal(English(AllLanguages.shopChestBox), Modules.containOpenBox.FindDescendant("Title")!.GetComponent<UILabel>()!.Text);

        new GameRun(store: shop.Run.Store);
        Assert.Equal(7, Modules.totalCoin);
        Assert.Equal(1, Modules.totalMysteryBoxBought);
    }

    /// <summary>Every state a crash could leave while one purchase is saved: the coins and what they bought, read
    /// back by a restart from each flush.</summary>
    static List<(int coins, int owned)> WrittenStates(FlushedStore store, int from, Func<int> owned)
    {
        var states = new List<(int, int)>();
        // The copy fixes which flushes are visited, so the loop is not disturbed if the store
        // gains one while it runs.
        foreach (Dictionary<string, object> written in store.Flushes.Skip(from).ToList())
        {
            var fx = new GameFixture(deviceId: "0123456789abcdef0123456789abcdef", store: FlushedStore.From(written));
            fx.Start();
            // Read after Start, when Modules holds what this flush restored. It replaces the live
            // game's values, so callers must check those first.
            states.Add((Modules.totalCoin, owned()));
        }
        return states;
    }

    [Theory]
    [InlineData(BuyItemController.CodeHoverboard)]
    [InlineData(BuyItemController.CodeHeadStart)]
    [InlineData(BuyItemController.CodeScoreBooster)]
    [InlineData(-1)]
    public void A_purchase_writes_the_price_and_what_it_bought_in_one_step(int code)
    {
        var store = new FlushedStore();
        var shop = new Shop(new GameRun(store: store));
        // A negative code stands for the jetpack upgrade, the other codes for shop items. The
        // count is a function and not a number because it is read again after each restart.
        Func<int> owned = code < 0 ? () => Modules.levelUpgradeRocket : () => BuyItemController.Total(code)!.Value;
        // The upgrade button is on the other tab, which has to be showing before the button is
        // clicked.
        if (code < 0) shop.ShowUpgrades();
        Component button = code < 0 ? shop.UpgradeButton(UpgradesController.CodeJetpack) : shop.BuyButton(code);
        int before = owned(), price = code < 0 ? 500 : shop.Price(code);
        Modules.totalCoin = price + 3;
        Modules.SaveCoin();
        // Counted after SaveCoin, so the flush from setting up the coins is left out and only
        // those of the purchase are examined.
        int from = store.Flushes.Count;
        shop.Click(button);

        Assert.Equal((3, before + 1), (Modules.totalCoin, owned()));
        // Exactly one state is expected. Saving the coins and the item in separate flushes would
        // give two, such as (3, before) and then (3, before + 1), and a crash between them would
        // lose the item.
        Assert.Equal(new[] { (3, before + 1) }, WrittenStates(store, from, owned));
    }
    [Theory]
    [InlineData("back")]
    [InlineData("ButtonHome")]
    public void Home_and_the_back_key_return_to_a_main_page_that_shows_what_was_bought(string way)
    {
        var shop = new Shop();
        Modules.totalCoin = shop.Price(BuyItemController.CodeHoverboard);
        shop.Click(shop.BuyButton(BuyItemController.CodeHoverboard));
        // The back key goes through the host, while the home button is looked up under the shop
        // page and clicked.
        if (way == "back") shop.Run.Host.Back();
        else shop.Click(Modules.containShopItem!.FindChild(way)!.GetComponent<UIButton>()!);
        shop.Run.Host.Advance(3);

        Assert.False(Modules.containShopItem!.ActiveSelf);
        Assert.True(Modules.containMainGame!.ActiveSelf);
        Assert.False(shop.Run.Page.mesSetting!.ActiveSelf);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        // The starting 5 hoverboards plus the one just bought, so the main page must refresh its
        // count on return.
        Assert.Equal("6", shop.Run.Page.textTotalSkis!.Text);
    }

    [Fact]
    public void The_leaderboard_button_opens_the_leaderboard_page()
    {
        var shop = new Shop();
        shop.Click(Modules.containShopItem!.FindChild("ButtonRank")!.GetComponent<UIButton>()!);
        // The leaderboard is the page held in containAchievement.
        Assert.True(Modules.containAchievement!.ActiveSelf);
        Assert.False(Modules.containShopItem.ActiveSelf);
        Assert.False(Modules.containMainGame!.ActiveSelf);
    }

    [Fact]
    public void The_tabs_switch_the_panels_and_the_selected_title_goes_with_its_panel()
    {
        var shop = new Shop();
        Assert.True(shop.Page.panelBuyItem!.ActiveSelf);
        Assert.False(shop.Page.panelUpgrades!.ActiveSelf);
        // ActiveInHierarchy also depends on the parents, so this shows that the title is hidden
        // and shown along with its panel.
        Assert.True(shop.Page.textBuyItemA!.GameObject.ActiveInHierarchy);
        Assert.False(shop.Page.textUpgradeA!.GameObject.ActiveInHierarchy);

        shop.ShowUpgrades();
        Assert.False(shop.Page.panelBuyItem.ActiveSelf);
        Assert.True(shop.Page.panelUpgrades.ActiveSelf);
        Assert.True(shop.Page.textUpgradeA.GameObject.ActiveInHierarchy);
        Assert.Equal(English(AllLanguages.shopUpgrades), shop.Page.textUpgradeA.Text);

        // The tab that leads back is found inside the upgrades panel, so that panel must be open
        // for this click.
        shop.Click(shop.Page.panelUpgrades.FindChild("TabBuyItem")!.GetComponent<UIButton>()!);
        Assert.True(shop.Page.panelBuyItem.ActiveSelf);
        Assert.False(shop.Page.panelUpgrades.ActiveSelf);
    }

    [Fact]
    public void While_a_cell_opens_the_list_neither_springs_nor_glides_and_gets_both_back_once_it_is_open()
    {
        var shop = new Shop();
        shop.ShowUpgrades();
        ButtonDownItem jetpack = shop.Details(UpgradesController.CodeJetpack);
        UIScrollList list = jetpack.myScrollrect!;
        (float elasticity, float deceleration) = (list.Elasticity, list.DecelerationRate);
        // If these were zero to begin with, the checks for zero during opening would prove
        // nothing.
        Assert.True(elasticity > 0f && deceleration > 0f, "the upgrades list springs and glides");
        Assert.Equal((elasticity, deceleration), (jetpack.originElas, jetpack.originDeceler));

        shop.Click(jetpack);
        // 0.1 seconds falls in the middle of the opening; the 0.2 added below brings it past the
        // end.
        shop.Run.Host.AdvanceSeconds(0.1f);
        Assert.True(jetpack.mesRun);
        Assert.Equal((0f, 0f), (list.Elasticity, list.DecelerationRate));
        shop.Run.Host.AdvanceSeconds(0.2f);
        Assert.True(jetpack.statusOpen);
        Assert.Equal((elasticity, deceleration), (list.Elasticity, list.DecelerationRate));

        // Closing leaves the list as it is.
        shop.Click(jetpack);
        shop.Run.Host.AdvanceSeconds(0.1f);
        Assert.Equal((elasticity, deceleration), (list.Elasticity, list.DecelerationRate));
    }

    [Fact]
    public void A_cell_still_opening_when_another_opens_turns_back_so_that_only_one_is_left_open()
    {
        var shop = new Shop();
        shop.ShowUpgrades();
        ButtonDownItem jetpack = shop.Details(UpgradesController.CodeJetpack), magnet = shop.Details(UpgradesController.CodeMagnet);
        UIRect first = shop.Cell(UpgradesController.CodeJetpack).GetComponent<UIRect>()!;
        shop.Click(jetpack);
        // Five steps leave the cell partly open, so its height is strictly between the closed 80
        // and the open 160.
        shop.Run.Host.Advance(5);
        Assert.True(jetpack.mesRun);
        Assert.InRange(first.SizeDelta.Y, 81f, 159f);

        shop.Click(magnet);
        // Long enough for the first cell to shrink back and the second to open fully.
        shop.Run.Host.AdvanceSeconds(0.4f);
        Assert.False(jetpack.statusOpen);
        Assert.Equal(80f, first.SizeDelta.Y);
        Assert.True(magnet.statusOpen);
        Assert.Equal(160f, shop.Cell(UpgradesController.CodeMagnet).GetComponent<UIRect>()!.SizeDelta.Y);
    }

    [Theory]
    [InlineData(UpgradesController.CodeJetpack, false)]
    [InlineData(UpgradesController.CodeHoverbike, false)]
    [InlineData(UpgradesController.CodeHoverboard, true)]
    public void A_low_cell_pulls_the_list_up_as_it_opens_so_that_its_details_come_into_view(int code, bool pulls)
    {
        // The screen size is fixed because the list's visible length decides which cells are low
        // enough to need pulling up.
        var shop = new Shop(new GameRun(width: 1280, height: 720));
        shop.ShowUpgrades();
        ButtonDownItem down = shop.Details(code);
        UIScrollList list = down.myScrollrect!;
        Assert.Equal(pulls, down.pullUp);
        Assert.Equal(0f, list.ScrollOffset);

        shop.Click(down);
        shop.Run.Host.AdvanceSeconds(0.4f);
        Assert.True(down.statusOpen);
        // The list scrolls by 80, the same amount the cell grows (160 - 80). Cells that already
        // fit leave the offset at 0.
        Assert.Equal(pulls ? 80f : 0f, list.ScrollOffset, 3);
        UIRect cell = shop.Cell(code).GetComponent<UIRect>()!;
        // Anchored positions go negative downwards, so the sign is flipped to measure from the
        // list's top. A cell at -88 with height 160 and no scrolling ends at 88 + 160 = 248.
        float bottom = -cell.AnchoredPosition.Y + cell.SizeDelta.Y - list.ScrollOffset;
        Assert.True(bottom <= list.ViewportLength + 0.01f, $"the open cell ends {bottom} below the list's top, past its {list.ViewportLength}");
    }

    [Fact]
    public void Opening_a_cell_grows_it_over_its_steps_pushes_the_next_cells_down_and_closes_the_open_one()
    {
        var shop = new Shop();
        shop.ShowUpgrades();
        ButtonDownItem jetpack = shop.Details(UpgradesController.CodeJetpack), magnet = shop.Details(UpgradesController.CodeMagnet);
        UIRect first = shop.Cell(UpgradesController.CodeJetpack).GetComponent<UIRect>()!, second = shop.Cell(UpgradesController.CodeSneaker).GetComponent<UIRect>()!;
        Assert.Equal(80f, first.SizeDelta.Y);
        // 80 for the closed first cell plus 8 more. When that cell grows to 160, the next one
        // moves to -168.
        Assert.Equal(-88f, second.AnchoredPosition.Y);

        shop.Click(jetpack);
        shop.Run.Host.AdvanceSeconds(0.3f);
        Assert.True(jetpack.statusOpen);
        Assert.Equal(160f, first.SizeDelta.Y);
        Assert.Equal(-168f, second.AnchoredPosition.Y);

        shop.Click(magnet);
        shop.Run.Host.AdvanceSeconds(0.3f);
        Assert.False(jetpack.statusOpen);
        Assert.True(magnet.statusOpen);
        Assert.Equal(80f, first.SizeDelta.Y);
        // The sneaker cell is back where it began: the jetpack cell above it has closed, and the
        // magnet cell's opening does not move it.
        Assert.Equal(-88f, second.AnchoredPosition.Y);
        Assert.Equal(160f, shop.Cell(UpgradesController.CodeMagnet).GetComponent<UIRect>()!.SizeDelta.Y);
    }
}
