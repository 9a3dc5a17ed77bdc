/*
 * Starts a complete game without a screen, feeds it canned server replies and a preference store
 * in memory, and checks how missions and challenge words are taken, counted, paid and remembered.
 * A test sets up the replies and stored values first, because Start builds the game, loads them
 * and steps through the first menu before it returns. Play then goes through StartRun, with
 * pickups made by Drop or by Appear and Take. Results are read from the static state in Modules,
 * from what SaveLoadData has stored, and from the labels and pictures on the boxes and banners. As
 * that state is static, it describes the game started last when a test starts several.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Progression;
using Skyrail.Game.Run;
using Skyrail.Game.Screens;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Progression;

/// <summary>Missions and challenges in the whole headless game: the fetch and what it accepts, the boxes and their
/// button, the pickups of a run, the banners, the rewards, and what survives a continue or a restart.</summary>
public sealed class MissionFlowTests
{
    const string Server = "https://scores.test";
    const string MissionsLink = Server + "/skyrailversus/GetMissions.php";
    const string ChallengeLink = Server + "/skyrailversus/GetChallenge.php";
    /// <summary>
    /// Read by position as id, name, item kind, items needed, reward kind and reward amount: here
    /// kind 0 (star), ten of them, paying kind 0 (coin), 500. A reply with five or seven fields is
    /// refused.
    /// </summary>
    const string Mission = "M01;Stars;0;10;0;500";
    /// <summary>
    /// The third field is the word to collect, the fourth the reward kind (1, keys) and the last a
    /// range for the amount. The tests count on "3,4" giving exactly 3.
    /// </summary>
    const string Word = "C01;Rail;RAIL;1;3,4";

    /// <summary>The game started against a fake score server, once its first fetches have ended.</summary>
    static GameRun Start(FakeHttpClient? http = null, Action<MemoryPreferenceStore>? stored = null, MemoryPreferenceStore? store = null)
    {
        // The stored callback writes the server address before the test's own values, so a test
        // may override it. MissionsLink and ChallengeLink are built on the same Server constant,
        // and the canned replies match only while the two agree.
        var run = new GameRun(store: store, http: http ?? new FakeHttpClient(), stored: s =>
        {
            HostSettings.StoreServerAddress(s, Server);
            stored?.Invoke(s);
        });
        // Five steps are enough for replies that come at once. A test that raises PollsBeforeDone
        // gets the game back with its requests still open.
        run.Host.Advance(5);
        return run;
    }

    static FakeHttpClient Answering(string? mission = null, string? challenge = null)
    {
        // A reply left null is not registered at all, so the game then has nothing to offer for
        // that box.
        var http = new FakeHttpClient();
        if (mission != null) http.Answer(MissionsLink, mission);
        if (challenge != null) http.Answer(ChallengeLink, challenge);
        return http;
    }

    /// <summary>
    /// The store handed to the callback is ignored: the values go through the static SaveLoadData.
    /// They must therefore be written from inside the stored callback of Start, not before the game
    /// exists.
    /// </summary>
    static Action<MemoryPreferenceStore> Saved(params (string Key, string Value)[] values) => _ =>
    {
        foreach ((string key, string value) in values) SaveLoadData.SaveData(key, value, true);
    };

    static MissionsController Missions(GameRun run) => (MissionsController)run.Page.missionsController!;
    static ChallengeController Challenge(GameRun run) => (ChallengeController)run.Page.challengeController!;

    static string Caption(DailyGoalController box) => box.textApplyCancel!.Text;
    /// <summary>
    /// The language is looked up at each call, so the expected text follows the language the
    /// running game uses, and the tests hold no wording of their own.
    /// </summary>
    static string English(List<string> key) => AllLanguages.Text(key, Modules.indexLanguage);
    static string Apply => English(AllLanguages.menuApply);
    static string Cancel => English(AllLanguages.menuCancel);
    static bool NoContent(DailyGoalController box) => box.textNoContent!.GameObject.ActiveSelf;

    /// <summary>
    /// Names where this start falls against the stored day: First has no stored day, Next means
    /// yesterday was stored, and SetBack means tomorrow was stored, as when the clock has been
    /// moved back.
    /// </summary>
    public enum Day { First, Same, Next, SetBack }

    /// <summary>
    /// Gives the preferences that produce the wanted day. The dates are fixed around the fake
    /// clock's 23 December 2026, so changing that clock means changing all three. The key of the
    /// last completed entry is passed in, which lets missions and challenges share this.
    /// </summary>
    static (string, string)[] DayStored(Day day, string old, string oldKey) => day switch
    {
        Day.First => old == "" ? Array.Empty<(string, string)>() : new[] { (oldKey, old) },
        // The fake clock reads 23 December 2026.
        Day.Same => new[] { ("SaveOldDay", "23;12;2026"), (oldKey, old) },
        Day.Next => new[] { ("SaveOldDay", "22;12;2026"), (oldKey, old) },
        _ => new[] { ("SaveOldDay", "24;12;2026"), (oldKey, old) },
    };

    /// <summary>Each row: the reply (null: the request fails), the day of this start against the stored one, the
    /// mission completed last, and what is taken ("" for nothing: the box shows that there is nothing to offer).</summary>
    public static TheoryData<string?, Day, string, string> MissionReplies => new()
    {
        { Mission, Day.First, "", Mission },
        { null, Day.First, "", "" },
        { "null", Day.First, "", "" },
        { "", Day.First, "", "" },
        { "M01;Stars;0;10;0", Day.First, "", "" },
        { "M01;Stars;0;10;0;500;1", Day.First, "", "" },
        { "M01;Stars;9;10;0;500", Day.First, "", "" },
        { "M01;Stars;0;10;5;500", Day.First, "", "" },
        { "M01;Stars;0;1O;0;500", Day.First, "", "" },
        { "M01;Pick up stars;0;10;0;500", Day.First, "", "" },
        { Mission + "\n", Day.First, "", Mission },
        { Mission + "\r\n", Day.Same, "", Mission },
        { Mission, Day.Same, Mission, "" },
        { Mission, Day.Same, "M02;Gems;1;5;1;1", Mission },
        { Mission, Day.Next, Mission, Mission },
        { Mission, Day.SetBack, Mission, "" },
    };

    /// <summary>
    /// The refused replies each break one rule: the text "null", a field too few or too many, item
    /// kind 9, reward kind 5, a total written with the letter O, or a name with spaces. A line end
    /// after the text does no harm. The mission completed last is refused on the same day and on a
    /// clock set back, and accepted once the day has moved on; a different one is accepted on the
    /// same day.
    /// </summary>
    [Theory, MemberData(nameof(MissionReplies))]
    public void A_fetched_mission_is_taken_at_the_first_menu_only_when_it_passes(string? reply, Day day, string old, string taken)
    {
        var http = new FakeHttpClient();
        if (reply == null) http.Fail(MissionsLink, "no network");
        else http.Answer(MissionsLink, reply);
        GameRun run = Start(http, Saved(DayStored(day, old, "SaveDataMissionsOld")));

        MissionsController box = Missions(run);
        // The mission must be both in use and stored, since the stored copy is what a later start
        // reads back.
        Assert.Equal(taken, Modules.dataMissionsUse);
        Assert.Equal(taken, SaveLoadData.LoadData("SaveDataMissions", true));
        Assert.Equal(taken == "", NoContent(box));
        Assert.Equal(taken == "" ? Apply : Cancel, Caption(box));
        Assert.Equal(taken == "" ? box.colorApply : box.colorCancel, box.imageButApplyCancel!.Color);
        // The flag stays up while nothing has been taken and falls with the first take, which is
        // what stops a later menu from taking another mission by itself.
        Assert.Equal(taken == "", Modules.autoGetMissions);
        // Every row that is taken expects the same Mission constant, so the literal values below
        // hold for all of them. A new row with another mission would need its own numbers.
        if (taken == "") return;
        Assert.Equal(("x10", "x500"), (box.numRequire!.Text, box.numResult!.Text));
        Assert.Equal(("star", "coin"), (box.iconRequire!.Sprite!.IconName, box.iconResult!.Sprite!.IconName));
        Assert.Equal((0, 10, 0, 500, 0), (Modules.indexItemMissions, Modules.totalItemMissions, Modules.indexBonusMissions, Modules.totalBonusMissions, Modules.runItemMissions));
    }

    /// <summary>
    /// Beside the rules on the day, these rows refuse a missing amount, an amount without a range
    /// (300), a range running downwards (800,300), a digit inside the word (RA1L) and reward kind
    /// 7.
    /// </summary>
    public static TheoryData<string?, Day, string, string> ChallengeReplies => new()
    {
        { Word, Day.First, "", Word },
        { Word + "\n", Day.First, "", Word },
        { null, Day.First, "", "" },
        { "C01;Rail;RAIL;1", Day.First, "", "" },
        { "C01;Rail;RAIL;1;300", Day.First, "", "" },
        { "C01;Rail;RAIL;1;800,300", Day.First, "", "" },
        { "C01;Rail;RA1L;1;3,4", Day.First, "", "" },
        { "C01;Rail;RAIL;7;3,4", Day.First, "", "" },
        { Word, Day.Same, Word, "" },
        { Word, Day.Next, Word, Word },
        { Word, Day.SetBack, Word, "" },
    };

    [Theory, MemberData(nameof(ChallengeReplies))]
    public void A_fetched_challenge_is_taken_at_the_first_menu_only_when_it_passes(string? reply, Day day, string old, string taken)
    {
        var http = new FakeHttpClient();
        if (reply == null) http.Fail(ChallengeLink, "no network");
        else http.Answer(ChallengeLink, reply);
        GameRun run = Start(http, Saved(DayStored(day, old, "SaveDataChallengeOld")));

        ChallengeController box = Challenge(run);
        Assert.Equal(taken, Modules.dataChallengeUse);
        Assert.Equal(taken == "", NoContent(box));
        Assert.Equal(taken == "" ? Apply : Cancel, Caption(box));
        // Only the Word constant is ever taken in these rows, so the letters and amounts below can
        // be fixed.
        if (taken == "") return;
        Assert.Equal("RAIL", box.textValueText!.Text);
        Assert.Equal(new[] { "R", "A", "I", "L" }, Modules.listTextRequire);
        // Kind 1 is keys, and 3 is the amount got from the range "3,4".
        Assert.Equal((1, 3), (Modules.indexBonusChallenge, Modules.totalBonusChallenge));
    }

    [Fact]
    public void A_first_start_takes_both_and_a_return_to_the_menu_with_them_in_progress_asks_for_nothing()
    {
        FakeHttpClient http = Answering(Mission, Word);
        GameRun run = Start(http);

        Assert.Equal((Mission, Word), (Modules.dataMissionsUse, Modules.dataChallengeUse));
        Assert.Equal((Cancel, Cancel), (Caption(Missions(run)), Caption(Challenge(run))));
        Assert.False(NoContent(Missions(run)) || NoContent(Challenge(run)));
        Assert.True(Missions(run).parentContent!.ActiveSelf && Challenge(run).parentContent!.ActiveSelf);
        // Single fails on no call and on a second one alike, so this also proves that the first
        // start asks for each link exactly once.
        FakeHttpCall missions = http.Calls.Single(c => c.Url == MissionsLink);
        Assert.Equal(("POST", "table=missionszeph"), (missions.Method, missions.Body));
        Assert.Equal("table=challengezeph", http.Calls.Single(c => c.Url == ChallengeLink).Body);

        // Without emptying the list, the requests of the first start would still be there and the
        // check after the return to the menu would fail.
        http.Calls.Clear();
        run.Page.ResetGame();
        run.Host.Advance(5);
        Assert.DoesNotContain(http.Calls, c => c.Url is MissionsLink or ChallengeLink);
        Assert.Equal((Cancel, Cancel), (Caption(Missions(run)), Caption(Challenge(run))));
    }

    [Fact]
    public void The_boxes_open_with_their_texts_and_close_through_their_button()
    {
        GameRun run = Start(Answering(Mission, Word));
        run.Page.ButtonMissionsClick();
        run.Host.Advance(2);
        MissionsController box = Missions(run);
        Assert.True(run.Page.missionsBox!.ActiveSelf);
        Assert.Equal((English(AllLanguages.menuMissions), English(AllLanguages.menuTitleMissions)), (box.textTitle!.Text, box.textInfo!.Text));
        Assert.Equal(English(AllLanguages.menuNoteMissions), box.textNote!.Text);
        Assert.Equal(English(AllLanguages.menuNoMissions), box.textNoContent!.Text);
        Assert.Equal((AllLanguages.FontName(Modules.indexLanguage), AllLanguages.FontName(Modules.indexLanguage, fontB: true)), (box.textTitle.FontName, box.textInfo.FontName));
        // An open box counts as a message, so the page must say that one is showing.
        Assert.False(run.Page.CheckNoMessageShow());

        // The button is reached by its path of object names and clicked as a player would, which
        // also tests that the click is wired up. Renaming Window or ButtonClose breaks this line.
        run.Page.missionsBox.FindChild("Window")!.FindChild("ButtonClose")!.GetComponent<UIButton>()!.PerformClick();
        // The box does not vanish on the click itself, so the test steps on until it is inactive
        // and gives up after 120 steps.
        Assert.True(run.Host.AdvanceUntil(() => !run.Page.missionsBox.ActiveSelf, 120), "the box did not close");

        run.Page.ButtonChallengeClick();
        run.Host.Advance(2);
        Assert.Equal((English(AllLanguages.menuChallenge), English(AllLanguages.menuTitleChallenge)), (Challenge(run).textTitle!.Text, Challenge(run).textInfo!.Text));
        Assert.Equal(English(AllLanguages.menuNoteChallenge), Challenge(run).textNote!.Text);
        run.Host.Back();
        Assert.True(run.Host.AdvanceUntil(() => !run.Page.challengeBox!.ActiveSelf, 120), "the back key did not close the box");
        // Closing a box is not cancelling: the challenge taken earlier must still be stored.
        Assert.Equal(Word, SaveLoadData.LoadData("SaveDataChallenge", true));
    }

    [Fact]
    public void Cancel_drops_and_fetches_anew_and_Apply_right_after_takes_the_mission_last_fetched()
    {
        FakeHttpClient http = Answering(Mission);
        GameRun run = Start(http);
        MissionsController box = Missions(run);
        run.Page.ButtonMissionsClick();
        run.Host.Advance(2);

        // The next reply is slow, and another mission.
        http.Answer(MissionsLink, "M02;Gems;1;5;1;1");
        // The delay is set only now, after Start has received the first mission at once. It keeps
        // the request that Cancel is about to send open during the second click.
        http.PollsBeforeDone = 50;
        http.Calls.Clear();
        // This click cancels: it must clear the mission in use and its stored copy, turn the
        // button back to Apply and send one new request, all within the call, as no step is run
        // before the checks.
        box.ButtonApplyCancelClick();
        Assert.Equal("", Modules.dataMissionsUse);
        Assert.Equal("", SaveLoadData.LoadData("SaveDataMissions", true));
        Assert.Equal(Apply, Caption(box));
        Assert.Equal(box.colorApply, box.imageButApplyCancel!.Color);
        Assert.Single(http.Calls, c => c.Url == MissionsLink);

        // The new request is still open, so the offer is still the mission fetched first, and
        // Apply takes that one back.
        box.ButtonApplyCancelClick();
        Assert.Equal(Mission, Modules.dataMissionsUse);
        Assert.Equal(Mission, SaveLoadData.LoadData("SaveDataMissions", true));
        Assert.Equal(Cancel, Caption(box));

        // The slow reply (50 polls of 0.1 s) becomes the offer; what was taken stays in progress and shown.
        run.Host.AdvanceSeconds(6f);
        // Six seconds outlast the five that the reply needs. A late reply may replace only the
        // offer; if it also touched the mission in use or the box, the player would lose what was
        // just applied.
        Assert.Equal("M02;Gems;1;5;1;1", Modules.dataMissionsNew);
        Assert.Equal(Mission, Modules.dataMissionsUse);
        Assert.Equal((Cancel, "x10"), (Caption(box), box.numRequire!.Text));
    }

    [Fact]
    public void After_the_first_take_a_fetched_mission_is_offered_and_taken_only_by_Apply()
    {
        FakeHttpClient http = Answering(Mission);
        GameRun run = Start(http);
        MissionsController box = Missions(run);
        // The second reply is registered before the click because Cancel sends its request
        // immediately.
        http.Answer(MissionsLink, "M02;Gems;1;5;1;1");
        box.ButtonApplyCancelClick();
        run.Host.Advance(5);
        // Unlike at the first menu, the fetched mission stays in the offer and nothing is in use
        // until the player presses Apply. The box already shows the offer.
        Assert.Equal(("", "M02;Gems;1;5;1;1", Apply), (Modules.dataMissionsUse, Modules.dataMissionsNew, Caption(box)));
        // From "M02;Gems;1;5;1;1": item kind 1 is the gem, five are needed, and reward kind 1 is
        // the key.
        Assert.Equal(("x5", "gem", "key"), (box.numRequire!.Text, box.iconRequire!.Sprite!.IconName, box.iconResult!.Sprite!.IconName));
        Assert.False(NoContent(box));

        box.ButtonApplyCancelClick();
        Assert.Equal(("M02;Gems;1;5;1;1", Cancel), (Modules.dataMissionsUse, Caption(box)));
        Assert.Equal((1, 5), (Modules.indexItemMissions, Modules.totalItemMissions));
    }

    [Fact]
    public void With_nothing_to_offer_the_button_closes_the_box()
    {
        GameRun run = Start();
        MissionsController box = Missions(run);
        run.Page.ButtonMissionsClick();
        run.Host.Advance(2);
        Assert.True(NoContent(box));
        // The button still reads Apply here, but with neither a mission in use nor an offer it can
        // only close the box.
        box.ButtonApplyCancelClick();
        Assert.True(run.Host.AdvanceUntil(() => !run.Page.missionsBox!.ActiveSelf, 120), "the box did not close");
        Assert.Equal("", Modules.dataMissionsUse);
    }

    [Fact]
    public void A_mission_read_back_at_start_dropped_before_any_fetch_ends_is_not_taken_again_as_nothing()
    {
        FakeHttpClient http = Answering(Mission);
        // At 0.1 s a poll this is 100 seconds, far longer than the test runs, so no reply arrives
        // and the offer stays empty.
        http.PollsBeforeDone = 1000;
        GameRun run = Start(http, Saved(("SaveDataMissions", Mission)));
        MissionsController box = Missions(run);
        // A mission read back from the store fills only the one in use. The offer comes from a
        // fetch, so it is empty although the button reads Cancel.
        Assert.Equal(("", Cancel), (Modules.dataMissionsNew, Caption(box)));
        run.Page.ButtonMissionsClick();
        run.Host.Advance(2);

        // The first click drops the mission and leaves nothing in use or on offer. The second must
        // then close the box, and not take the empty offer as if it were a mission.
        box.ButtonApplyCancelClick();
        box.ButtonApplyCancelClick();

        Assert.Equal(("", Apply), (Modules.dataMissionsUse, Caption(box)));
        Assert.True(run.Host.AdvanceUntil(() => !run.Page.missionsBox!.ActiveSelf, 120), "Apply with nothing fetched did not close the box");
    }

    /// <summary>A live pickup where the hero stands, as the track's are.</summary>
    static ItemInformation Drop(GameRun run, TypeItems kind) => run.Pickup(kind, new Vector3(0f, 1f, 0f));

    /// <summary>A pickup that has just appeared ahead on the track: it takes the model, and a letter the letter,
    /// of what is needed now.</summary>
    static ItemInformation Appear(GameRun run, TypeItems kind)
    {
        var obj = new GameObject(run.World, kind.ToString());
        // Far enough ahead that the hero does not touch it until Take moves it, so a test can have
        // several pickups waiting at once.
        obj.Transform.Position = new Vector3(0f, 1f, 60f);
        obj.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.6f, 1.8f, 1.6f) });
        ItemInformation item = obj.AddComponent(new ItemInformation { typeItem = kind });
        // The model and letter are chosen here, from what is needed at this moment, and are not
        // chosen again later. Called by hand, it lets a test read them before any step is run.
        item.CallStart();
        return item;
    }

    /// <summary>Brings a pickup that appeared ahead to the hero and lets the hero take it.</summary>
    static void Take(GameRun run, ItemInformation item)
    {
        // The pickup is brought to wherever the hero is now, as the hero keeps running between the
        // calls. The steps that follow let the contact be noticed.
        item.Transform.Position = run.Hero.Transform.Position + new Vector3(0f, 1f, 0f);
        run.Host.Advance(3);
    }

    /// <summary>
    /// Two nested objects bear the same name, and the label sits on the inner one, so the repeated
    /// lookup is needed.
    /// </summary>
    static string BannerText => Modules.panelMissions!.FindChild("TextMissions")!.FindChild("TextMissions")!.GetComponent<UILabel>()!.Text;

    /// <summary>
    /// The panel is read by position: under its second child come the reward's picture (0), the
    /// amount (1) and the title (2). Reordering those children breaks each test that reads the
    /// panel this way.
    /// </summary>
    static string BonusAmount => Modules.panelBonus!.Transform.GetChild(1).GetChild(1).GameObject.GetComponent<UILabel>()!.Text;

    [Fact]
    public void Mission_items_count_in_the_banner_and_the_mission_completes_once_across_a_continue()
    {
        // Item kind 3 is the gear, three are needed, and the reward is five keys.
        GameRun run = Start(stored: Saved(("SaveDataMissions", "M01;Stars;3;3;1;5")));
        run.StartRun();
        run.Host.AdvanceSeconds(0.3f);
        Assert.True(Modules.panelMissions!.ActiveSelf);
        Assert.Equal("0/3", BannerText);
        Assert.Equal("gear", Modules.panelMissions.FindChild("IconMissions")!.GetComponent<UIPicture>()!.Sprite!.IconName);

        ItemInformation ahead = Appear(run, TypeItems.missions);
        Assert.True(ahead.GameObject.ActiveSelf);
        Assert.Equal("MissionGear", ahead.meshShow!.Name);
        Take(run, ahead);
        Assert.Equal("1/3", BannerText);

        // Gives the hero keys before the crash, so that the continue can be bought, and saves them
        // so that the stored count agrees.
        Modules.totalKey = 4;
        Modules.SaveKey();
        run.Hero.ColliderWithBarrier(TypeFalling.front);
        Assert.True(run.Host.AdvanceUntil(() => Modules.mesSaveMeBox!.GetComponent<MessageSaveMe>()!.mesShow, 240), "no continue box");
        Modules.mesSaveMeBox!.GetComponent<MessageSaveMe>()!.ButtonSaveMeClick();
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // Read after the continue, so that whatever it cost stays out of the sum checked below.
        int keys = Modules.totalKey;

        Drop(run, TypeItems.missions);
        run.Host.Advance(3);
        // The count goes on from the one gear taken before the crash; a continue is still the same
        // run.
        Assert.Equal("2/3", BannerText);
        Drop(run, TypeItems.missions);
        run.Host.Advance(3);

        Assert.Equal(keys + 5, Modules.totalKey);
        Assert.Equal((keys + 5).ToString(), SaveLoadData.LoadData("SaveKey", true));
        // On completion the mission moves from in use to completed last, in memory and in the
        // store. The stored copy is what lets a later start refuse the same mission that day.
        Assert.Equal(("", "M01;Stars;3;3;1;5"), (Modules.dataMissionsUse, Modules.dataMissionsOld));
        Assert.Equal(("", "M01;Stars;3;3;1;5"), (SaveLoadData.LoadData("SaveDataMissions", true), SaveLoadData.LoadData("SaveDataMissionsOld", true)));
        Assert.False(Modules.newMissions);
        Assert.False(Modules.panelMissions.ActiveSelf);
        Assert.True(Modules.panelBonus!.ActiveSelf);
        Assert.Equal("x5", BonusAmount);
        Assert.Equal("key", Modules.panelBonus.Transform.GetChild(1).GetChild(0).GameObject.GetComponent<UIPicture>()!.Sprite!.IconName);
        Assert.False(Modules.panelBonus.Transform.GetChild(1).GetChild(2).GameObject.ActiveSelf);

        // Items that appeared before the end are still ahead: taken, they pay nothing more, after another continue too.
        Drop(run, TypeItems.missions);
        run.Host.Advance(3);
        run.Hero.ColliderWithBarrier(TypeFalling.front);
        Assert.True(run.Host.AdvanceUntil(() => Modules.mesSaveMeBox.GetComponent<MessageSaveMe>()!.mesShow, 240), "no continue box");
        Modules.mesSaveMeBox.GetComponent<MessageSaveMe>()!.ButtonSaveMeClick();
        // Read again because the second continue may have changed the number of keys; from here on
        // it must not rise.
        keys = Modules.totalKey;
        Drop(run, TypeItems.missions);
        Drop(run, TypeItems.missions);
        run.Host.Advance(3);
        Assert.Equal(keys, Modules.totalKey);
        Assert.False(Modules.panelMissions.ActiveSelf);
        // And a new item no longer shows: no mission wants one.
        Assert.False(Appear(run, TypeItems.missions).GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_items_taken_in_one_step_and_one_touched_twice_count_once_each_and_pay_once()
    {
        GameRun run = Start(stored: Saved(("SaveDataMissions", "M01;Stars;0;3;1;5")));
        run.StartRun();
        run.Host.AdvanceSeconds(0.3f);
        int keys = Modules.totalKey;
        ItemInformation first = Drop(run, TypeItems.missions);
        // Collect is called directly, twice before any step, to stand for one pickup touched by
        // two contacts. The second call must find it already taken and leave the count at 1.
        Modules.pickups!.Collect(run.Hero, first);
        Modules.pickups.Collect(run.Hero, first);
        Assert.Equal(1, Modules.runItemMissions);

        Drop(run, TypeItems.missions);
        Drop(run, TypeItems.missions);
        Drop(run, TypeItems.missions);
        run.Host.Advance(3);
        // One before and three now make four, past the three that are needed. The count may run
        // over, but only the pickup that reaches three pays, so the keys rise by five once.
        Assert.Equal(4, Modules.runItemMissions);
        Assert.Equal(keys + 5, Modules.totalKey);
    }

    [Fact]
    public void Progress_survives_a_restart_mid_run_but_the_count_starts_again()
    {
        FakeHttpClient http = Answering(Mission, Word);
        var store = new MemoryPreferenceStore();
        // Both games get the same store object, which is all that passes from one to the other.
        GameRun run = Start(http, store: store);
        run.StartRun();
        run.Host.AdvanceSeconds(0.3f);
        Drop(run, TypeItems.missions);
        run.Host.Advance(3);
        Assert.Equal(1, Modules.runItemMissions);

        // The program ends without a word; the next start reads both back and asks the server for nothing.
        var again = new FakeHttpClient();
        GameRun restarted = Start(again, store: store);
        Assert.Equal((Mission, Word), (Modules.dataMissionsUse, Modules.dataChallengeUse));
        // The mission is stored when it is taken, but the number of items collected is not, so it
        // begins at zero again.
        Assert.Equal(0, Modules.runItemMissions);
        Assert.Equal((Cancel, Cancel), (Caption(Missions(restarted)), Caption(Challenge(restarted))));
        Assert.Equal("x10", Missions(restarted).numRequire!.Text);
        Assert.DoesNotContain(again.Calls, c => c.Url is MissionsLink or ChallengeLink);
        Assert.False(Modules.autoGetMissions || Modules.autoGetChallenge);
    }

    [Fact]
    public void A_completed_mission_is_refused_again_that_day_and_taken_again_the_next_day()
    {
        FakeHttpClient http = Answering("M01;Stars;0;1;0;40");
        var store = new MemoryPreferenceStore();
        GameRun run = Start(http, store: store);
        run.StartRun();
        run.Host.AdvanceSeconds(0.3f);
        int coins = Modules.totalCoin;
        Drop(run, TypeItems.missions);
        run.Host.Advance(3);
        // Coins are paid in whole hundreds and never fewer than one hundred, so a reward of 40
        // pays 100, and the panel shows the amount paid.
        Assert.Equal(coins + 100, Modules.totalCoin);
        Assert.Equal("x100", BonusAmount);

        run.Page.ResetGame();
        run.Host.Advance(5);
        // The server still offers the same mission, but it equals the one completed last and the
        // day is the same, so the menu takes nothing.
        Assert.Equal("", Modules.dataMissionsUse);
        Assert.True(NoContent(Missions(run)));

        // Restarted the same day: refused; the day after: taken (the clock of this game reads 23 December).
        GameRun sameDay = Start(http, store: store);
        Assert.Equal("", Modules.dataMissionsUse);
        // The clock is fixed, so the next day is made by moving the stored day back to yesterday.
        // This must come after the same-day start and before the next one, which reads it.
        SaveLoadData.SaveData("SaveOldDay", "22;12;2026", true);
        GameRun nextDay = Start(http, store: store);
        Assert.Equal("M01;Stars;0;1;0;40", Modules.dataMissionsUse);
        Assert.True(Modules.newMissions);
    }

    static Transform Letters => Modules.panelChallenge!.FindChild("Content")!.Transform;

    /// <summary>
    /// Lists the letters in the order of the child objects, leaving out labels that are switched
    /// off. Yellow marks a letter already collected, white one still wanted.
    /// </summary>
    static List<(string Letter, Color Colour)> Shown() =>
        Letters.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf)
            .Select(g => (g.GetComponent<UILabel>()!.Text, g.GetComponent<UILabel>()!.Color)).ToList();

    [Fact]
    public void Letters_count_only_in_order_the_first_taken_of_two_alike_wins_and_the_banner_shows_them()
    {
        GameRun run = Start(stored: Saved(("SaveDataChallenge", Word)));
        run.StartRun();
        run.Host.AdvanceSeconds(0.3f);
        Assert.True(Modules.panelChallenge!.ActiveSelf);
        Assert.Equal(new[] { ("R", Color.White), ("A", Color.White), ("I", Color.White), ("L", Color.White) }, Shown());
        // The banner shows for a short time only, at the start of a run and again after each
        // letter, and hides itself; by 2.5 seconds it must be gone.
        run.Host.AdvanceSeconds(2.2f);
        Assert.False(Modules.panelChallenge.ActiveSelf);

        // Two letters appeared before either was taken: both carry the first letter.
        ItemInformation one = Appear(run, TypeItems.challenge), two = Appear(run, TypeItems.challenge);
        Assert.Equal(("R", 0, "R", 0), (one.valueText, one.indexText, two.valueText, two.indexText));
        Assert.Equal("LetterR", one.meshShow!.Name);
        // The one that appeared later is taken first, which shows that the order of taking
        // decides, not the order of appearing.
        Take(run, two);
        Assert.Equal(new[] { "R" }, Modules.listTextColect);
        Assert.True(Modules.panelChallenge.ActiveSelf);
        Assert.Equal(new[] { ("R", Color.Yellow), ("A", Color.White), ("I", Color.White), ("L", Color.White) }, Shown());
        // This pickup still carries index 0, while index 1 is wanted now, so it adds nothing.
        Take(run, one);
        Assert.Equal(new[] { "R" }, Modules.listTextColect);

        ItemInformation next = Appear(run, TypeItems.challenge);
        Assert.Equal(("A", 1), (next.valueText, next.indexText));
        Take(run, next);
        run.Host.AdvanceSeconds(2.1f);
        Assert.False(Modules.panelChallenge.ActiveSelf);
        // Counted to show that later updates recolour the existing labels and do not add new ones.
        int labels = Letters.ChildCount;
        Take(run, Appear(run, TypeItems.challenge));
        Assert.Equal(labels, Letters.ChildCount);
        Assert.Equal(new[] { ("R", Color.Yellow), ("A", Color.Yellow), ("I", Color.Yellow), ("L", Color.White) }, Shown());

        int keys = Modules.totalKey;
        // The fourth letter, L, completes the word and pays the three keys at once.
        Take(run, Appear(run, TypeItems.challenge));
        Assert.Equal(keys + 3, Modules.totalKey);
        Assert.Equal(("", Word), (Modules.dataChallengeUse, Modules.dataChallengeOld));
        Assert.Equal(Word, SaveLoadData.LoadData("SaveDataChallengeOld", true));
        Assert.False(Modules.newChallenge);
        Assert.False(Modules.panelChallenge.ActiveSelf);
        Assert.Equal("x3", BonusAmount);
        Assert.False(Appear(run, TypeItems.challenge).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_word_cannot_be_finished_over_two_runs()
    {
        GameRun run = Start(stored: Saved(("SaveDataChallenge", Word)));
        run.StartRun();
        run.Host.AdvanceSeconds(0.3f);
        // Three of the four letters are taken, so a single one carried over into the next run
        // would be enough to finish the word.
        foreach (string letter in new[] { "R", "A", "I" })
        {
            ItemInformation item = Appear(run, TypeItems.challenge);
            Assert.Equal(letter, item.valueText);
            Take(run, item);
        }
        Assert.Equal(3, Modules.listTextColect.Count);

        run.Page.ResetGame();
        run.Host.Advance(3);
        // The return to the menu clears the collected letters, while the word itself stays in
        // progress.
        Assert.Empty(Modules.listTextColect);
        run.StartRun();
        run.Host.AdvanceSeconds(0.3f);
        ItemInformation again = Appear(run, TypeItems.challenge);
        Assert.Equal(("R", 0), (again.valueText, again.indexText));
        Take(run, again);
        Assert.Equal(Word, Modules.dataChallengeUse);
        Assert.Equal(new[] { "R" }, Modules.listTextColect);
    }

    [Fact]
    public void A_shorter_word_reuses_the_banner_labels_and_switches_the_rest_off()
    {
        GameRun run = Start(stored: Saved(("SaveDataChallenge", "C09;Long;EXPRESS;0;1,2")));
        run.StartRun();
        run.Host.AdvanceSeconds(0.3f);
        Assert.Equal(7, Letters.ChildCount);
        float wide = Modules.panelChallenge!.GetComponent<UIRect>()!.SizeDelta.X;

        // The lists are replaced directly and the banner is told to redraw, which tests its layout
        // without playing a second word.
        Modules.listTextRequire = new List<string> { "S", "K", "Y" };
        Modules.listTextColect = new List<string> { "S" };
        Modules.UpdateValueChallenge();
        // The four labels left over from EXPRESS are kept for reuse and only switched off, so the
        // number of children stays at seven.
        Assert.Equal(7, Letters.ChildCount);
        Assert.Equal(new[] { ("S", Color.Yellow), ("K", Color.White), ("Y", Color.White) }, Shown());
        Assert.True(Modules.panelChallenge.GetComponent<UIRect>()!.SizeDelta.X < wide);
        float[] xs = Letters.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<UIRect>()!.AnchoredPosition.X).ToArray();
        Assert.Equal(xs.Order(), xs);
        // Sorted order alone would also hold if all letters lay on one spot, so the three
        // positions must differ too.
        Assert.Equal(3, xs.Distinct().Count());
    }

    /// <summary>
    /// Coins are rounded to the nearest hundred, a half going to the even one: 150 and 250 both pay
    /// 200, 350 pays 400, and 40 is raised to 100. The others stop at a cap: 9997 + 5 gives 9999
    /// for kind 2, 8 + 5 gives 10 for kind 3, and 6 + 3 gives 7 for kind 4. The panel shows the
    /// reward itself, not the part that fitted under the cap.
    /// </summary>
    public static TheoryData<int, int, int, int, string> Rewards => new()
    {
        // kind, amount, owned before, owned after, amount shown
        { 0, 40, 1000, 1100, "x100" },
        { 0, 150, 0, 200, "x200" },
        { 0, 250, 0, 200, "x200" },
        { 0, 350, 0, 400, "x400" },
        { 1, 7, 3, 10, "x7" },
        { 2, 5, 9997, 9999, "x5" },
        { 3, 5, 8, 10, "x5" },
        { 4, 3, 6, 7, "x3" },
    };

    [Theory, MemberData(nameof(Rewards))]
    public void A_reward_is_paid_within_its_cap_saved_and_shown_on_the_panel(int kind, int amount, int before, int after, string shown)
    {
        GameRun run = Start();
        run.StartRun();
        run.Host.AdvanceSeconds(0.3f);
        (Func<int> read, Action<int> write, string key) = kind switch
        {
            0 => ((Func<int>)(() => Modules.totalCoin), (Action<int>)(v => Modules.totalCoin = v), "SaveCoin"),
            1 => (() => Modules.totalKey, v => Modules.totalKey = v, "SaveKey"),
            2 => (() => Modules.totalSkis, v => Modules.totalSkis = v, "SaveSkis"),
            3 => (() => Modules.totalHeadStart, v => Modules.totalHeadStart = v, "SaveHeadStart"),
            _ => (() => Modules.totalScoreBooster, v => Modules.totalScoreBooster = v, "SaveScoreBooster"),
        };
        write(before);

        Modules.BonusMissionsChallenge(kind, "", amount, Vector3.Zero);

        Assert.Equal(after, read());
        // The store is read straight after the call, with no step between, so the reward must be
        // saved as it is paid.
        Assert.Equal(after.ToString(), SaveLoadData.LoadData(key, true));
        Assert.True(Modules.panelBonus!.ActiveSelf);
        Assert.Equal(shown, BonusAmount);
        Assert.Equal(new[] { "coin", "key", "hoverboard", "headstart", "booster" }[kind], Modules.panelBonus.Transform.GetChild(1).GetChild(0).GameObject.GetComponent<UIPicture>()!.Sprite!.IconName);
        // These two kinds also have buttons with a count during the run, which must show the new
        // number. Buttons already destroyed are left out, as they may still be listed with the old
        // count.
        if (kind is 3 or 4)
        {
            run.Host.Advance(2);
            List<string> counts = Modules.containButtonBuy!.Transform.Children.Select(c => c.GameObject).Where(g => !g.IsDestroyed)
                .Select(g => g.FindChild("Number")!.GetComponent<UILabel>()!.Text).ToList();
            Assert.Contains(after.ToString(), counts);
        }

        // The panel stays for the rest of the run and goes at the next return to the menu.
        run.Host.AdvanceSeconds(3f);
        Assert.True(Modules.panelBonus.ActiveSelf);
        run.Page.ResetGame();
        Assert.False(Modules.panelBonus.ActiveSelf);
    }

    [Fact]
    public void A_reward_title_shows_in_the_languages_font_and_a_kind_past_four_pays_nothing()
    {
        GameRun run = Start();
        run.StartRun();
        (int coins, int keys) = (Modules.totalCoin, Modules.totalKey);
        // A kind outside 0 to 4 still opens the panel and shows its title, but it has no picture
        // and changes no count.
        Modules.BonusMissionsChallenge(7, "Well done", 50, Vector3.Zero);
        GameObject title = Modules.panelBonus!.Transform.GetChild(1).GetChild(2).GameObject;
        Assert.True(title.ActiveSelf);
        Assert.Equal(("Well done", AllLanguages.FontName(Modules.indexLanguage)), (title.GetComponent<UILabel>()!.Text, title.GetComponent<UILabel>()!.FontName));
        Assert.Equal((coins, keys), (Modules.totalCoin, Modules.totalKey));
        Assert.Null(Modules.panelBonus.Transform.GetChild(1).GetChild(0).GameObject.GetComponent<UIPicture>()!.Sprite);
        // The same panel is used again, so an empty title has to switch off the label left on by
        // the call before.
        Modules.BonusMissionsChallenge(1, "", 2, Vector3.Zero);
        Assert.False(title.ActiveSelf);
    }
}
