/*
 * Plays the mystery-box page inside a whole running game and checks what a prize does to the
 * totals, the labels on screen and the stored data. Boxes wraps a GameRun and brings up the page
 * by one of two routes, a purchase in the shop or a run that ends with boxes picked up. Draw then
 * puts scripted random numbers on the page, and it has to come before the tap whose prize it
 * fixes. Open taps and waits for the prize, and a further Tap goes on to the next box or leaves
 * the page. The game's state sits in the static Modules, so the helpers read the game that was
 * started last.
 */
using System.Globalization;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Progression;
using Skyrail.Game.Run;
using Skyrail.Game.Screens;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Progression;

public class MysteryBoxTests
{
    /// <summary>
    /// Given to the fixture in Restarted, so that the restarts from different flushes run under the
    /// same device id.
    /// </summary>
    const string DeviceId = "0123456789abcdef0123456789abcdef";

    /// <summary>Answers the prize draws as told: each r from 0 to 99 in turn, and each amount as given (before
    /// rounding); it counts the draws of r.</summary>
    sealed class Draws : IRandom
    {
        /// <summary>
        /// Draws are taken from the front, so the arrays list prizes in the order the boxes are
        /// opened: the first r goes with the first amount.
        /// </summary>
        readonly Queue<int> kinds;
        readonly Queue<float> amounts;

        public Draws(int[] kinds, float[] amounts)
        {
            this.kinds = new Queue<int>(kinds);
            this.amounts = new Queue<float>(amounts);
        }

        /// <summary>
        /// Lets a test prove that a box was drawn for once; the amount draws are not counted.
        /// </summary>
        public int KindDraws { get; private set; }

        /// <summary>
        /// Counts the draw even when the script has run out, so an unplanned opening still shows in
        /// KindDraws. The scripted value is returned without a check against the bounds; an empty
        /// queue gives the lower bound.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive)
        {
            KindDraws++;
            return kinds.Count > 0 ? kinds.Dequeue() : minInclusive;
        }

        /// <summary>
        /// An empty queue gives the lower bound of the amount asked for, and a scripted amount may
        /// lie outside the bounds, as the coin cases below use to reach values under 100.
        /// </summary>
        public float Range(float min, float max) => amounts.Count > 0 ? amounts.Dequeue() : min;
        public float Value() => 0f;
    }

    /// <summary>The whole game, with its mystery-box page at hand.</summary>
    sealed class Boxes
    {
        /// <summary>
        /// A test that restarts the game passes in a GameRun built on a store of its own; the
        /// others take a fresh default game.
        /// </summary>
        public Boxes(GameRun? run = null) => Run = run ?? new GameRun();

        public GameRun Run { get; }
        /// <summary>
        /// Looked up again at each use through Modules, so after a second game is started this is
        /// the new game's page and not a stale one.
        /// </summary>
        public static PageOpenMysteryBox Page => Modules.containOpenBox!.FindChild("MainCamera")!.GetComponent<PageOpenMysteryBox>()!;
        public static bool Shown => Modules.containOpenBox!.ActiveSelf;

        /// <summary>Taps anywhere on the page, as the full-screen control hears it.</summary>
        public void Tap() => Run.Click(Modules.containOpenBox!.FindChild("TapScene")!);

        /// <summary>Taps the closed box and waits until the prize is shown and taps count again.</summary>
        public void Open()
        {
            // The prize and the return of taps are separate moments: with the default delay the
            // prize is there about half a second after the tap, and taps count again after one
            // second. Waiting for openDone alone would let the caller's next Tap be ignored.
            Tap();
            Assert.True(Run.Host.AdvanceUntil(() => Page.openDone && Page.allowTap, 300), "the prize never came");
        }

        /// <summary>
        /// Replaces the page's random source, which also starts KindDraws again from zero. The
        /// kinds are values of r and not kind numbers: 65 stands for a hoverboard prize because it
        /// lies in 60 to 74.
        /// </summary>
        public void Draw(int[] kinds, float[] amounts) => Page.random = new Draws(kinds, amounts);

        /// <summary>The shop opened from the menu, and a box bought there with exactly its price plus <paramref name="over"/>.</summary>
        public int BuyInShop(int over = 0)
        {
            // Buys through the real button, so payment, storing and the change of page are the
            // game's own. The step lets the shop run a frame before its button is read.
            Run.Page.ButtonShopClick();
            Run.Host.Step();
            ButtonBuyItem buy = BuyButton;
            // Taken from the button's label, so the tests hold whatever the price is.
            int price = Modules.IntParseFast(buy.textCost!.Text);
            // Set after the shop has opened and just before the click. With over at 321 the
            // purchase leaves 321 coins; with -1 the player is one coin short and the purchase is
            // refused.
            Modules.totalCoin = price + over;
            Run.Click(buy.GameObject);
            return price;
        }

        /// <summary>
        /// Finds the shop row by its name, "Item" followed by the code of the mystery box, then the
        /// button inside that row.
        /// </summary>
        public static ButtonBuyItem BuyButton => Modules.containShopItem!.FindDescendant("Item" + BuyItemController.CodeMysteryBox)!.FindChild("ButtonBuy")!.GetComponent<ButtonBuyItem>()!;

        /// <summary>A run that ends with <paramref name="count"/> boxes picked up on the way, no new best score.</summary>
        public void EndRunWithBoxes(int count)
        {
            Run.StartRun();
            Modules.bonusFirst = 1;
            for (int i = 0; i < count; i++)
            {
                // Goes through the game's own pickup, one box at a time with three steps after it,
                // rather than setting the counter.
                Run.Pickup(TypeItems.mysteryBox, new System.Numerics.Vector3(0f, 1f, 0f));
                Run.Host.Advance(3);
            }
            // Stops here if a pickup was not counted, so that the fault is not mistaken for one of
            // the box page later.
            Assert.Equal(count, Modules.totalMysteryBox);
            // A score of zero cannot be a new best. With a new best the high-score page would come
            // before the boxes, as the back-key test further down shows.
            Modules.scorePlayer = 0f;
            Run.Hero.ColliderWithBarrier(TypeFalling.front);
            MessageSaveMe saveMe = Modules.mesSaveMeBox!.GetComponent<MessageSaveMe>()!;
            // Both flags must be set before the box is dismissed; the wait is bounded, so a
            // continue box that does not come fails with its own message.
            Assert.True(Run.Host.AdvanceUntil(() => saveMe.IsShown && saveMe.mesShow, 180), "no continue box");
            // A click outside the panel turns the continue down, which ends the run and leads on
            // to the box page.
            saveMe.PanelOutsideClick();
            Run.Host.Step();
        }
    }

    /// <summary>
    /// Reads the characters the label has on display, not the Text assigned to it.
    /// </summary>
    static string Shown(UILabel? label) => label!.ShownChars.ToString();
    static string English(List<string> key) => AllLanguages.Text(key, Modules.indexLanguage);
    static string PrizeName(int kind) => AllLanguages.Text(AllLanguages.otherNameItemBonus, kind, Modules.indexLanguage);

    /// <summary>
    /// Reads the static total that a prize of this kind adds to. The last arm takes score boosters,
    /// and would also take a number outside the five kinds.
    /// </summary>
    static int Total(int kind) => kind switch
    {
        Modules.RewardCoins => Modules.totalCoin,
        Modules.RewardKeys => Modules.totalKey,
        Modules.RewardHoverboards => Modules.totalSkis,
        Modules.RewardHeadStarts => Modules.totalHeadStart,
        _ => Modules.totalScoreBooster,
    };

    /// <summary>
    /// Coins and keys have no cap here. Giving int.MaxValue for them lets the tests write
    /// Math.Min(before + amount, Cap(kind)) for the five kinds alike.
    /// </summary>
    static int Cap(int kind) => kind switch
    {
        Modules.RewardHoverboards => Modules.maxHoverboard,
        Modules.RewardHeadStarts => Modules.maxHeadstart,
        Modules.RewardScoreBoosters => Modules.maxScorebooster,
        _ => int.MaxValue,
    };

    /// <summary>The kind of the prize on show, from the template it was copied from.</summary>
    static int PrizeKind() => int.Parse(Boxes.Page.itemBonus!.Name["ItemBonus".Length..], CultureInfo.InvariantCulture);

    /// <summary>The amount in the prize's title: the digits it starts with.</summary>
    static int TitleAmount()
    {
        // Works for both forms of title: "2x ..." gives 2, and a coin title such as "500 ..."
        // gives 500. A title without leading digits leaves an empty string, and int.Parse then
        // throws and fails the test.
        string title = Boxes.Page.textTitleItem!.Text;
        int digits = 0;
        while (digits < title.Length && char.IsAsciiDigit(title[digits])) digits++;
        return int.Parse(title[..digits], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Looks at the page after the purchase and before a tap. The box label reads 1 although the
    /// bought box is not in totalMysteryBox, which counts the picked-up ones.
    /// </summary>
    [Fact]
    public void A_prepared_box_shows_the_totals_the_closed_box_its_glow_and_the_tap_to_open_prompt()
    {
        var boxes = new Boxes();
        boxes.BuyInShop(over: 321);
        PageOpenMysteryBox page = Boxes.Page;
        Assert.True(Boxes.Shown);
        Assert.False(Modules.containShopItem!.ActiveSelf);
        Assert.Equal("321", Shown(page.textCoin));
        Assert.Equal(Modules.totalKey.ToString(CultureInfo.InvariantCulture), Shown(page.textKey));
        Assert.Equal("1", Shown(page.textBox));
        Assert.Equal(English(AllLanguages.otherTapOpen), page.textStatus!.Text);
        Assert.False(page.textTitleItem!.GameObject.ActiveInHierarchy);
        Assert.False(page.textNoteItem!.GameObject.ActiveInHierarchy);
        // The box and the glow in use hang directly under the page, and the box sits at the local
        // position of the one it is modelled on.
        Assert.Same(Modules.containOpenBox!.Transform, page.mysteryBoxUse!.Transform.Parent);
        Assert.Same(Modules.containOpenBox.Transform, page.effectAuraUse!.Transform.Parent);
        Assert.Equal(page.mysteryBox!.Transform.LocalPosition, page.mysteryBoxUse.Transform.LocalPosition);
        Assert.Null(page.itemBonus);
        Assert.Equal(0, boxes.Run.Log.ErrorCount);
    }

    /// <summary>
    /// Follows one opening along its timeline: at 0.3 s the box is still there, at 0.45 s it is
    /// destroyed, at 0.55 s the prize is out, and at 1.05 s taps count again.
    /// </summary>
    [Fact]
    public void The_tap_bursts_the_box_and_after_the_delay_shows_the_prize_its_title_note_and_the_continue_prompt()
    {
        var boxes = new Boxes();
        boxes.BuyInShop();
        // An r of 65 lies in the hoverboard band from 60 to 74, and the amount of 2 makes the
        // title start with "2x".
        boxes.Draw(new[] { 65 }, new[] { 2f });
        PageOpenMysteryBox page = Boxes.Page;
        // Held in a local because the checks on the animation and the destruction are about this
        // very object, whatever the page refers to later.
        GameObject box = page.mysteryBoxUse!;
        int boards = Modules.totalSkis;
        boxes.Tap();

        Assert.False(page.allowTap);
        Assert.Equal("Open", box.GetComponent<StateMachineAnimator>()!.CurrentState);
        Assert.Equal(1, boxes.Run.Count("Explosion"));
        boxes.Run.Host.AdvanceSeconds(0.3f);
        Assert.Null(page.itemBonus);
        Assert.False(box.IsDestroyed);
        boxes.Run.Host.AdvanceSeconds(0.15f);
        Assert.True(box.IsDestroyed);
        boxes.Run.Host.AdvanceSeconds(0.1f);

        Assert.True(page.openDone);
        Assert.Equal(Modules.RewardHoverboards, PrizeKind());
        Assert.Same(page.containItemBonus!.Transform, page.itemBonus!.Transform.Parent);
        Assert.Equal("Pop", page.containItemBonus.GetComponent<StateMachineAnimator>()!.CurrentState);
        Assert.Equal("Flare", page.effectAuraUse!.GetComponent<StateMachineAnimator>()!.CurrentState);
        Assert.Equal(boards + 2, Modules.totalSkis);
        // The new total is in the saved data as soon as the prize shows, without waiting for the
        // tap that goes on.
        Assert.Equal((boards + 2).ToString(CultureInfo.InvariantCulture), SaveLoadData.LoadData("SaveSkis", true));
        Assert.Equal("2x " + PrizeName(Modules.RewardHoverboards), page.textTitleItem!.Text);
        Assert.Equal(AllLanguages.Text(AllLanguages.otherInfoItemBonus, Modules.RewardHoverboards, Modules.indexLanguage), page.textNoteItem!.Text);
        Assert.True(page.textTitleItem.GameObject.ActiveInHierarchy);
        Assert.Equal(English(AllLanguages.otherTapContinue), page.textStatus!.Text);
        // Taps count again one second after the opening tap.
        Assert.False(page.allowTap);
        boxes.Run.Host.AdvanceSeconds(0.5f);
        Assert.True(page.allowTap);
        Assert.Equal(0, boxes.Run.Log.ErrorCount);
    }

    /// <summary>
    /// The first and last r of each band, so a limit that is off by one fails: 39 still gives coins
    /// while 40 gives keys. The bands are 40, 20, 15, 15 and 10 values wide.
    /// </summary>
    public static TheoryData<int, int> Boundaries => new()
    {
        { 0, Modules.RewardCoins }, { 39, Modules.RewardCoins }, { 40, Modules.RewardKeys }, { 59, Modules.RewardKeys },
        { 60, Modules.RewardHoverboards }, { 74, Modules.RewardHoverboards }, { 75, Modules.RewardHeadStarts },
        { 89, Modules.RewardHeadStarts }, { 90, Modules.RewardScoreBoosters }, { 99, Modules.RewardScoreBoosters },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void The_draw_r_gives_its_kind_of_prize_at_each_boundary(int r, int kind)
    {
        var boxes = new Boxes();
        boxes.BuyInShop();
        // An amount of 1 is paid as it is for four kinds; for coins it is lifted to the minimum of
        // 100, hence the two values expected below.
        boxes.Draw(new[] { r }, new[] { 1f });
        // Read after the purchase, since buying changes the coin total as well.
        int before = Total(kind);
        boxes.Open();
        Assert.Equal(kind, PrizeKind());
        Assert.Equal(Math.Min(before + (kind == Modules.RewardCoins ? 100 : 1), Cap(kind)), Total(kind));
    }

    // Seeded, so the same every time; the tolerance is four standard deviations of 2000 draws.
    [Fact]
    public void Over_many_openings_the_kinds_come_at_their_odds_and_each_amount_is_within_its_range_and_cap()
    {
        const int openings = 2000;
        var boxes = new Boxes();
        boxes.BuyInShop();
        PageOpenMysteryBox page = Boxes.Page;
        // The page keeps its own rules for turning numbers into prizes; a fixed seed replaces the
        // source, so a failure can be repeated.
        page.random = new SeededRandom(20261223);
        var counts = new int[Modules.RewardKindCount];
        var amounts = new HashSet<int>[Modules.RewardKindCount];
        for (int k = 0; k < amounts.Length; k++) amounts[k] = new HashSet<int>();
        for (int i = 0; i < openings; i++)
        {
            // Gives the page one bought box without going through the shop. CallStart prepares it,
            // TapScene opens it, and CreateItemBonus is called directly instead of letting the
            // delay pass, which keeps 2000 openings quick.
            Modules.totalMysteryBoxBought = 1;
            page.CallStart();
            page.TapScene();
            // Taken between the tap and the prize, so the difference is what CreateItemBonus paid
            // and nothing else.
            int[] before = new int[Modules.RewardKindCount];
            for (int k = 0; k < before.Length; k++) before[k] = Total(k);
            page.CreateItemBonus();
            int kind = PrizeKind(), shown = TitleAmount();
            counts[kind]++;
            amounts[kind].Add(shown);
            Vector2Range(kind, shown);
            // The title shows the amount drawn even when the cap cuts the payment, so the cap is
            // applied to the sum here and not to the amount shown.
            Assert.Equal(Math.Min(before[kind] + shown, Cap(kind)), Total(kind));
            if (i % 50 == 0) boxes.Run.Host.Step();
        }
        // Indexed by kind like counts, so the order must be that of the reward constants: coins,
        // keys, hoverboards, head starts, score boosters.
        double[] odds = { 0.40, 0.20, 0.15, 0.15, 0.10 };
        for (int k = 0; k < odds.Length; k++)
        {
            // For coins the tolerance is 4 * sqrt(0.4 * 0.6 / 2000), about 0.044, so a share from
            // 0.356 to 0.444 passes. For score boosters it is about 0.027 around 0.10.
            double share = counts[k] / (double)openings, tolerance = 4 * Math.Sqrt(odds[k] * (1 - odds[k]) / openings);
            Assert.True(Math.Abs(share - odds[k]) <= tolerance, $"kind {k}: {share:P1} of the openings, expected {odds[k]:P0}");
        }
        // Every amount of the small ranges comes up, and the coins spread over their range in hundreds.
        Assert.Equal(new[] { 1, 2, 3 }, amounts[Modules.RewardKeys].Order());
        Assert.Equal(new[] { 1, 2 }, amounts[Modules.RewardHeadStarts].Order());
        // Both ends of the coin range must turn up, so a rounding that could not reach 100 or 2000
        // would fail.
        Assert.Contains(100, amounts[Modules.RewardCoins]);
        Assert.Contains(2000, amounts[Modules.RewardCoins]);
        // Bought boxes have a counter of their own; opening 2000 of them must not pull the count
        // of picked-up boxes below zero.
        Assert.Equal(0, Modules.totalMysteryBox);
    }

    /// <summary>
    /// Checks an amount against the range of its kind, both ends included. For coins the lower end
    /// is raised to 100, the least that is paid, and the amount must be a whole number of hundreds.
    /// </summary>
    static void Vector2Range(int kind, int amount)
    {
        System.Numerics.Vector2 range = MysteryBoxLooks.PrizeRanges[kind];
        Assert.InRange(amount, Math.Max(range.X, kind == Modules.RewardCoins ? 100f : 0f), range.Y);
        if (kind == Modules.RewardCoins) Assert.Equal(0, amount % 100);
    }

    /// <summary>
    /// The halves show the rounding: 150 is 1.5 hundreds and goes to 2, 250 is 2.5 and also goes to
    /// 2, 1850 is 18.5 and goes to 18. The 12 would round to zero and is lifted to 100.
    /// </summary>
    [Theory]
    [InlineData(149f, 100)]
    [InlineData(150f, 200)]
    [InlineData(250f, 200)]
    [InlineData(350f, 400)]
    [InlineData(99.6f, 100)]
    [InlineData(12f, 100)]
    [InlineData(1949.4f, 1900)]
    [InlineData(1850f, 1800)]
    [InlineData(1950f, 2000)]
    public void A_coin_prize_is_at_least_a_hundred_and_rounded_to_the_hundred_halves_to_even(float drawn, int paid)
    {
        var boxes = new Boxes();
        // The five coins left over make the expected total 5 + paid, which also shows that exactly
        // the price was taken.
        boxes.BuyInShop(over: 5);
        boxes.Draw(new[] { 10 }, new[] { drawn });
        boxes.Open();
        Assert.Equal(5 + paid, Modules.totalCoin);
        Assert.Equal((5 + paid).ToString(CultureInfo.InvariantCulture), Shown(Boxes.Page.textCoin));
        Assert.Equal(paid + " " + PrizeName(Modules.RewardCoins), Boxes.Page.textTitleItem!.Text);
    }

    [Fact]
    public void A_head_start_prize_at_the_limit_still_shows_its_amount_and_leaves_the_total_at_the_limit()
    {
        var boxes = new Boxes();
        // Filled to the limit beforehand, so the whole prize of 2 is cut off; the title must still
        // say "2x" and the saved value must stay at the limit.
        Modules.totalHeadStart = Modules.maxHeadstart;
        boxes.BuyInShop();
        boxes.Draw(new[] { 80 }, new[] { 2f });
        boxes.Open();
        Assert.Equal("2x " + PrizeName(Modules.RewardHeadStarts), Boxes.Page.textTitleItem!.Text);
        Assert.Equal(Modules.maxHeadstart, Modules.totalHeadStart);
        Assert.Equal(Modules.maxHeadstart.ToString(CultureInfo.InvariantCulture), SaveLoadData.LoadData("SaveHeadStart", true));
    }

    /// <summary>
    /// One script serves the three boxes: r of 0 gives 500 coins, 45 gives 2 keys and 95 gives 1
    /// score booster. The closing totals therefore also prove that the draws were used in order and
    /// paid once.
    /// </summary>
    [Fact]
    public void Three_boxes_from_a_run_are_opened_in_turn_and_the_tap_after_the_last_prize_shows_the_leaderboard()
    {
        var boxes = new Boxes();
        boxes.EndRunWithBoxes(3);
        Assert.True(Boxes.Shown);
        // Names the page that follows the last box. After a run it is the leaderboard; after a
        // purchase it is "ShopItems".
        Assert.Equal("ShowAchievement", Modules.nextPageOpenBox);
        boxes.Draw(new[] { 0, 45, 95 }, new[] { 500f, 2f, 1f });
        // Read once the run is over, so what the run itself earned does not enter the sums.
        int coins = Modules.totalCoin, keys = Modules.totalKey, boosters = Modules.totalScoreBooster;
        foreach (string label in new[] { "3", "2", "1" })
        {
            Assert.Equal(label, Shown(Boxes.Page.textBox));
            Assert.Equal(English(AllLanguages.otherTapOpen), Boxes.Page.textStatus!.Text);
            boxes.Open();
            // The label keeps the count the box was prepared with.
            Assert.Equal(label, Shown(Boxes.Page.textBox));
            // With boxes left this tap prepares the next one, which the top of the loop then
            // checks; after the third it leaves the page.
            boxes.Tap();
        }
        Assert.False(Boxes.Shown);
        Assert.True(Modules.containAchievement!.ActiveSelf);
        Assert.Equal(0, Modules.totalMysteryBox);
        Assert.Equal((coins + 500, keys + 2, boosters + 1), (Modules.totalCoin, Modules.totalKey, Modules.totalScoreBooster));
    }

    [Fact]
    public void A_box_bought_with_the_count_at_zero_is_opened_once_and_the_next_tap_returns_to_the_shop_with_the_count_still_zero()
    {
        var boxes = new Boxes();
        int price = boxes.BuyInShop(over: 40);
        // A purchase goes into totalMysteryBoxBought and leaves the picked-up count alone. After
        // the opening both must be zero, neither of them negative.
        Assert.Equal(0, Modules.totalMysteryBox);
        Assert.Equal(1, Modules.totalMysteryBoxBought);
        Assert.Equal("ShopItems", Modules.nextPageOpenBox);
        boxes.Draw(new[] { 20 }, new[] { 800f });
        boxes.Open();
        Assert.Equal((0, 0), (Modules.totalMysteryBox, Modules.totalMysteryBoxBought));
        boxes.Tap();

        Assert.False(Boxes.Shown);
        Assert.True(Modules.containShopItem!.ActiveSelf);
        Assert.False(Modules.containMainGame!.ActiveSelf);
        Assert.Equal(0, Modules.totalMysteryBox);
        // The shop must show the prize too: 40 coins left from the purchase plus 800 won makes
        // 840.
        var shop = Modules.containShopItem.FindChild("MainCamera")!.GetComponent<PageShopItems>()!;
        Assert.Equal((40 + 800).ToString(CultureInfo.InvariantCulture), Shown(shop.textCoin));
        // The tap back to the shop must not draw again.
        Assert.Equal(1, ((Draws)Boxes.Page.random!).KindDraws);
        Assert.True(price > 0);
    }

    /// <summary>
    /// The prize delay is shorter than, equal to and longer than the one second for which taps are
    /// blocked, since either of the two can end last.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void Taps_during_the_opening_are_ignored_so_a_box_pays_once_and_the_page_goes_on(float timeCreateItem)
    {
        var boxes = new Boxes();
        boxes.BuyInShop();
        Boxes.Page.timeCreateItem = timeCreateItem;
        // A second, equal draw lies ready, so an extra opening would show as 2000 coins instead of
        // passing unnoticed.
        boxes.Draw(new[] { 5, 5 }, new[] { 1000f, 1000f });
        boxes.Tap();
        // Taps come back at the later of the two moments: after 1 s for a delay of 0.5, after 1.5
        // s for a delay of 1.5.
        float until = Math.Max(timeCreateItem, 1f);
        // Stops 0.05 s before that moment, so a tap of this loop does not fall where taps count
        // again and leave the page.
        for (float t = 0f; t < until - 0.05f; t += 1f / 60f)
        {
            boxes.Tap();
            Assert.True(Boxes.Shown);
            Assert.False(Boxes.Page.allowTap);
        }
        Assert.True(boxes.Run.Host.AdvanceUntil(() => Boxes.Page.allowTap, 30), "taps never came back");
        Assert.True(Boxes.Page.openDone);
        // The purchase left no coins, so the total is the prize alone.
        Assert.Equal(1000, Modules.totalCoin);
        Assert.Equal(1, ((Draws)Boxes.Page.random!).KindDraws);
        boxes.Tap();
        Assert.True(Modules.containShopItem!.ActiveSelf);
        Assert.Equal(1000, Modules.totalCoin);
    }

    [Fact]
    public void The_back_key_acts_as_a_tap_on_its_press_only_and_is_ignored_while_taps_are_blocked()
    {
        var boxes = new Boxes();
        boxes.BuyInShop();
        boxes.Draw(new[] { 5 }, new[] { 300f });
        // Held down for a second without a press of its own: nothing opens.
        boxes.Run.World.Input.Queue(new InputEvent(InputEventKind.KeyDown, Key: Key.Escape));
        // Queues the key-down events directly, where Host.Back further down supplies a real press.
        boxes.Run.World.Input.Queue(new InputEvent(InputEventKind.KeyDown, Key: Key.Back));
        boxes.Run.Host.AdvanceSeconds(1f);
        // Shows that the held key did reach the input; otherwise the closed box would prove
        // nothing.
        Assert.True(boxes.Run.World.Input.IsKeyHeld(Key.Escape));
        Assert.False(Boxes.Page.openDone);
        Assert.True(Boxes.Page.allowTap);

        boxes.Run.Host.Back();
        boxes.Run.Host.Step();
        Assert.False(Boxes.Page.allowTap);
        // At 0.6 s the prize is out but the one-second block still runs, so the press that follows
        // must be ignored.
        boxes.Run.Host.AdvanceSeconds(0.6f);
        Assert.True(Boxes.Page.openDone);
        boxes.Run.Host.Back();
        boxes.Run.Host.Step();
        Assert.True(Boxes.Shown);

        Assert.True(boxes.Run.Host.AdvanceUntil(() => Boxes.Page.allowTap, 60), "taps never came back");
        // Another second without a new press: the page must stay and the prize must not be paid
        // again.
        boxes.Run.Host.AdvanceSeconds(1f);
        Assert.True(Boxes.Shown);
        Assert.Equal(300, Modules.totalCoin);
        boxes.Run.Host.Back();
        boxes.Run.Host.Step();
        Assert.False(Boxes.Shown);
        Assert.True(Modules.containShopItem!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_that_leaves_the_new_best_page_for_the_boxes_does_not_open_the_first_one_too()
    {
        var boxes = new Boxes();
        boxes.Run.StartRun();
        Modules.bonusFirst = 1;
        // Sets the counter directly, since this test is about the change of page and not about
        // pickups.
        Modules.totalMysteryBox = 1;
        // Fifty points above the stored best brings up the high-score page ahead of the boxes.
        Modules.scorePlayer = Modules.totalScore + 50f;
        Modules.HandleGameOver();
        boxes.Run.Host.Step();
        Assert.True(Modules.containHighScore!.ActiveSelf);
        boxes.Run.Host.Back();
        boxes.Run.Host.Step();
        // A second step gives the press that closed the high-score page one more frame in which it
        // could wrongly reach the box page.
        boxes.Run.Host.Step();
        Assert.True(Boxes.Shown);
        Assert.True(Boxes.Page.allowTap);
        Assert.False(Boxes.Page.openDone);
        Assert.Equal("Idle", Boxes.Page.mysteryBoxUse!.GetComponent<StateMachineAnimator>()!.CurrentState);
    }

    [Fact]
    public void Buying_a_box_short_of_coins_takes_nothing_stores_no_box_and_stays_in_the_shop()
    {
        var boxes = new Boxes();
        // With one coin too few the button must answer with its note and leave coins, box count
        // and page as they were.
        int price = boxes.BuyInShop(over: -1);
        Assert.False(Boxes.Shown);
        Assert.True(Modules.containShopItem!.ActiveSelf);
        Assert.Equal((price - 1, 0), (Modules.totalCoin, Modules.totalMysteryBoxBought));
        Assert.Equal(English(AllLanguages.shopNotEnough), Boxes.BuyButton.textNote!.Text);
    }

    [Fact]
    public void A_bought_box_the_game_closed_on_is_kept_opened_at_the_next_visit_to_the_shop_and_paid_once()
    {
        // AfterCrash builds the next game's store from this one, so the second game starts from
        // what the first had stored.
        var store = new FlushedStore();
        var boxes = new Boxes(new GameRun(store: store));
        int price = boxes.BuyInShop(over: 250);
        Assert.True(Boxes.Shown);

        // The game closes on the closed box: the coins are paid and the box is waiting.
        var again = new Boxes(new GameRun(store: store.AfterCrash()));
        Assert.Equal((250, 1), (Modules.totalCoin, Modules.totalMysteryBoxBought));
        // The waiting box does not open by itself at the start; the visit to the shop brings it up
        // in place of the shop page.
        Assert.True(Modules.containMainGame!.ActiveSelf);
        again.Run.Page.ButtonShopClick();
        Assert.True(Boxes.Shown);
        Assert.False(Modules.containShopItem!.ActiveSelf);
        Assert.Equal("ShopItems", Modules.nextPageOpenBox);
        again.Draw(new[] { 30 }, new[] { 700f });
        again.Open();
        Assert.Equal((250 + 700, 0), (Modules.totalCoin, Modules.totalMysteryBoxBought));

        // Closed again on the prize: it is kept, and there is no second box.
        var third = new Boxes(new GameRun(store: ((FlushedStore)again.Run.Store).AfterCrash()));
        // Read after the third start, so these values come from the store and not from the game
        // before it.
        Assert.Equal((250 + 700, 0), (Modules.totalCoin, Modules.totalMysteryBoxBought));
        third.Run.Page.ButtonShopClick();
        Assert.False(Boxes.Shown);
        Assert.True(Modules.containShopItem.ActiveSelf);
        Assert.True(price > 0);
    }

    /// <summary>Restarts the game's state from what one flush wrote; the coins and bought boxes it reads back.</summary>
    static (int coins, int bought) Restarted(Dictionary<string, object> written)
    {
        // Starting a fixture overwrites the static state in Modules, so the game that produced the
        // flushes must be finished with before this is called.
        var fx = new GameFixture(deviceId: DeviceId, store: FlushedStore.From(written));
        fx.Start();
        return (Modules.totalCoin, Modules.totalMysteryBoxBought);
    }

    [Fact]
    public void A_crash_at_any_moment_of_buying_and_opening_leaves_the_coins_and_the_box_together()
    {
        var store = new FlushedStore();
        var boxes = new Boxes(new GameRun(store: store));
        // Flushes made while the game starts are left out, because they hold the coins from before
        // the test set its own sum.
        int first = store.Flushes.Count;
        int price = boxes.BuyInShop(over: 60);
        boxes.Draw(new[] { 0 }, new[] { 900f });
        boxes.Open();
        boxes.Tap();
        // Copied to a list before the first restart, so the restarts below cannot change what is
        // being walked through.
        var written = store.Flushes.Skip(first).ToList();

        (int, int)[] allowed = { (price + 60, 0), (60, 1), (60 + 900, 0) };
        var seen = new HashSet<(int, int)>();
        foreach (Dictionary<string, object> flush in written)
        {
            (int coins, int bought) state = Restarted(flush);
            // The allowed states are not yet bought, bought and waiting, and opened and paid. A
            // flush with 60 coins and no box would mean money lost, and one with the full sum and
            // a box would mean a free box.
            Assert.Contains(state, allowed);
            seen.Add(state);
        }
        // Requires the two later states to turn up, so the loop cannot pass by having nothing to
        // check. The state before the purchase is allowed but not demanded.
        Assert.Contains((60, 1), seen);
        Assert.Contains((60 + 900, 0), seen);
    }
}
