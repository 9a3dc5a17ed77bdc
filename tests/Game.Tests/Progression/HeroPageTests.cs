using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Progression;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Progression;

public class HeroPageTests
{
    /// <summary>The whole game on its menu, with the hero page opened by the main page's hero button and its
    /// first list built.</summary>
    sealed class HeroPage
    {
        public HeroPage(GameRun? run = null)
        {
            Run = run ?? new GameRun();
            Run.Page.ButtonHeroClick();
            Page = Modules.containHeroConstruct!.FindChild("MainCamera")!.GetComponent<PageConstructHero>()!;
            Run.Host.AdvanceSeconds(0.5f);
        }

        public GameRun Run { get; }
        public PageConstructHero Page { get; }

        /// <summary>Opens the tab of heroes or of boards by its button and lets its list build.</summary>
        public void OpenTab(bool boards)
        {
            GameObject panel = Page.panelBuyHero!.ActiveSelf ? Page.panelBuyHero : Page.panelBuySkis!;
            Click(panel.FindChild(boards ? "TabSkis" : "TabHero")!);
            Run.Host.AdvanceSeconds(0.5f);
        }

        public List<ChangeImageClick> Entries(bool boards) =>
            (boards ? Page.contentSkis : Page.contentHero)!.Transform.Children.Select(c => c.GameObject).Where(o => !o.IsDestroyed)
                .Select(o => o.GetComponent<ChangeImageClick>()!).ToList();

        public void Consider(bool boards, string code) => Click(Entries(boards).Single(e => e.codeObject == code).GameObject);

        public UILabel Value(bool boards) => boards ? Page.textValueSkis! : Page.textValueHero!;

        /// <summary>Whether the coin beside the buy button's value is shown.</summary>
        public bool CoinShown(bool boards) => (boards ? Page.iconCoinSkis : Page.iconCoinHero)!.ActiveSelf;

        public UIPicture BuyFace(bool boards) => boards ? Page.faceBuySkis! : Page.faceBuyHero!;

        public void BuyOrSelect(bool boards) => Click((boards ? Page.panelBuySkis : Page.panelBuyHero)!.FindDescendant("ButtonCoin")!);

        void Click(GameObject control) => Run.Click(control);
    }

    static string English(List<string> key) => AllLanguages.Text(key, Modules.indexLanguage);

    static List<string> Unlocked(bool boards) => boards ? Modules.listSkisUnlock : Modules.listHeroUnlock;
    static string InUse(bool boards) => boards ? Modules.codeSkisUse : Modules.codeHeroUse;

    static float Cost(bool boards, string code) => boards
        ? Modules.listSkisUse.Select(t => t.GetComponent<SkisController>()!).Single(s => s.idSkis == code).costSkis
        : Modules.listHeroUse.Select(t => t.GetComponent<HeroController>()!).Single(h => h.idHero == code).costHero;

    /// <summary>The hero and board the next run is built with.</summary>
    static (string hero, string board) NextRun(GameRun run) => (run.Hero.idHero, run.Hero.mySkis!.GetComponent<SkisController>()!.idSkis);

    [Theory]
    [InlineData(false, "004")]
    [InlineData(false, "007")]
    [InlineData(true, "003")]
    [InlineData(true, "010")]
    public void Exactly_the_price_buys_selects_and_saves_and_the_next_run_uses_it(bool boards, string code)
    {
        var page = new HeroPage();
        if (boards) page.OpenTab(true);
        page.Consider(boards, code);
        int price = (int)Cost(boards, code);
        Assert.Equal(price.ToString(), page.Value(boards).Text);
        Assert.True(page.CoinShown(boards), "a price shows its coin");
        Modules.totalCoin = price;
        page.BuyOrSelect(boards);
        Assert.False(page.CoinShown(boards), "a bought entry shows its state word without a coin");

        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal("0", page.Page.textCoin!.Text);
        Assert.Contains(code, Unlocked(boards));
        Assert.Equal(code, InUse(boards));
        Assert.Equal(English(AllLanguages.heroSelected), page.Value(boards).Text);
        Assert.Equal(StatusGame.over, Modules.statusGame);

        page.Page.ButtonHomeClick();
        page.Run.Host.Step();
        Assert.False(Modules.containHeroConstruct!.ActiveSelf);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(boards ? ("001", code) : (code, "001"), NextRun(page.Run));

        var again = new GameRun(store: page.Run.Store);
        Assert.Equal(0, Modules.totalCoin);
        Assert.Contains(code, Unlocked(boards));
        Assert.Equal(boards ? ("001", code) : (code, "001"), NextRun(again));
        Assert.Equal(0, again.Log.ErrorCount);
    }

    [Theory]
    [InlineData(false, "002")]
    [InlineData(true, "005")]
    public void Too_few_coins_change_nothing_and_show_the_refusal_in_red_for_one_second(bool boards, string code)
    {
        var page = new HeroPage();
        if (boards) page.OpenTab(true);
        page.Consider(boards, code);
        UILabel value = page.Value(boards);
        string price = value.Text;
        Color own = value.Color, face = page.BuyFace(boards).Color;
        int coins = (int)Cost(boards, code) - 1;
        Modules.totalCoin = coins;
        page.BuyOrSelect(boards);

        Assert.Equal(coins, Modules.totalCoin);
        Assert.DoesNotContain(code, Unlocked(boards));
        Assert.Equal("001", InUse(boards));
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(English(AllLanguages.heroNotEnough), value.Text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), value.Color);
        Assert.NotEqual(face, page.BuyFace(boards).Color);

        // A second tap while the refusal shows is ignored, even with enough coins by then.
        Modules.totalCoin = coins + 1;
        page.BuyOrSelect(boards);
        Assert.DoesNotContain(code, Unlocked(boards));
        page.Run.Host.AdvanceSeconds(1.1f);
        Assert.Equal(price, value.Text);
        Assert.Equal(own, value.Color);
        Assert.Equal(face, page.BuyFace(boards).Color);
        Assert.DoesNotContain(code, page.Run.Store.GetString(boards ? "SaveSkisUnlock" : "SaveHeroUnlock"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Selecting_an_owned_entry_uses_it_saves_and_the_played_run_starts_with_it(bool boards)
    {
        var page = new HeroPage(new GameRun(stored: _ =>
        {
            Modules.listHeroUnlock.Add("006");
            Modules.SaveListHeroUnlock();
            Modules.listSkisUnlock.Add("006");
            Modules.SaveListSkisUnlock();
            Modules.SetDefaults();
        }));
        if (boards) page.OpenTab(true);
        page.Consider(boards, "006");
        Assert.Equal(English(AllLanguages.heroUnlocked), page.Value(boards).Text);
        Assert.False(page.CoinShown(boards), "an owned entry is not priced");
        Modules.totalCoin = 3;
        page.BuyOrSelect(boards);

        Assert.Equal(3, Modules.totalCoin);
        Assert.Equal("006", InUse(boards));
        Assert.Equal(English(AllLanguages.heroSelected), page.Value(boards).Text);
        Assert.Equal("006", page.Run.Store.GetString(boards ? "SaveSkisHero" : "SaveBodyHero", ""));

        page.Page.ButtonPlayClick();
        Assert.True(page.Run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 600), "the run did not start");
        Assert.Equal(boards ? ("001", "006") : ("006", "001"), NextRun(page.Run));
    }

    [Theory]
    [InlineData(false, new[] { "Jax", "Vode", "Kira", "Milo", "Nova", "Rexa", "Tiko" })]
    [InlineData(true, new[] { "Dezazader 2000", "Zarazuvi SL", "Kestrel Glide", "Brakko 300", "Vortex Ray", "Nimbus Pro", "Tornello X", "Quasar 9", "Lumen Wave", "Orbit Titan" })]
    public void The_list_entries_show_the_names_of_the_heroes_and_boards(bool boards, string[] names)
    {
        var page = new HeroPage();
        if (boards) page.OpenTab(true);
        Assert.Equal(names, page.Entries(boards).Select(e => e.GameObject.FindDescendant("TextName")!.GetComponent<UILabel>()!.Text));
    }

    [Fact]
    public void The_preview_and_the_highlight_follow_the_entry_under_consideration()
    {
        var page = new HeroPage();
        Assert.Equal(7, page.Entries(false).Count);
        page.Consider(false, "005");
        page.Run.Host.Step();

        HeroController preview = page.Page.heroChooseShow!.GetComponent<HeroController>()!;
        Assert.Equal("005", preview.idHero);
        Assert.Equal(1, page.Run.Count("Hero005"));
        Assert.Equal(AllLanguages.Text(AllLanguages.heroInfoHero[preview.noteHero], Modules.indexLanguage), page.Page.textNoteHero!.Text);
        foreach (ChangeImageClick entry in page.Entries(false))
            Assert.Equal(entry.codeObject == "005" ? entry.colorFontButton : entry.colorOriginButton, entry.GameObject.GetComponent<UIPicture>()!.Color);

        // The boards tab puts the board under consideration under the hero browsed to, not the hero in use.
        page.OpenTab(true);
        Assert.Equal(10, page.Entries(true).Count);
        page.Consider(true, "008");
        page.Run.Host.Step();
        Assert.Same(preview, page.Page.heroChooseShow!.GetComponent<HeroController>());
        GameObject board = page.Page.heroChooseShow.FindDescendant("Skis")!;
        Assert.Equal("008", board.GetComponent<SkisController>()!.idSkis);
        Assert.Equal(GameLayers.Hero, board.Layer);
        Assert.Equal("001", Modules.codeHeroUse);
        Assert.Equal(0, page.Run.Log.ErrorCount);
    }

    [Fact]
    public void The_back_key_goes_home_and_rebuilds_the_run_only_after_a_change()
    {
        var page = new HeroPage();
        GameObject hero = Modules.mainCharacter!;
        page.Run.Host.Back();
        page.Run.Host.Step();
        Assert.False(Modules.containHeroConstruct!.ActiveSelf);
        Assert.True(Modules.containMainGame!.ActiveSelf);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Same(hero, Modules.mainCharacter);

        page.Run.Page.ButtonHeroClick();
        page.Run.Host.AdvanceSeconds(0.5f);
        page.Consider(false, "002");
        Modules.totalCoin = (int)Cost(false, "002");
        page.BuyOrSelect(false);
        page.Run.Host.Back();
        page.Run.Host.Step();
        Assert.False(Modules.containHeroConstruct.ActiveSelf);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal("002", page.Run.Hero.idHero);
    }
}
