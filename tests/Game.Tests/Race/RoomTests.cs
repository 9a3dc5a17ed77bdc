/*
 * Plays two games, A and B, against one fake relay and checks named rooms from end to end: making,
 * listing, joining, starting, kicking and the refusals. Both games keep their state in the same
 * static fields, so clicks go through a seat's Run and static values are read through its Read.
 * Requests and answers need frames to travel, so most results are checked only after the pair has
 * advanced. InHangar builds the full room that the start and kick tests share; the refusal tests
 * build their own situation.
 */
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.Race;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Race;

/// <summary>Named rooms through the room list and the room box, between two whole games.</summary>
public sealed class RoomTests
{
    /// <summary>Opens the room list the way a player does, through the quick match's rooms button, and waits for the list.</summary>
    static void OpenRoomList(RacePair pair, RaceSeat seat)
    {
        seat.Run(() => seat.Page.ButtonOnlineClick());
        seat.Run(seat.FindBox.ButtonRoomsClick);
        // Both conditions count: a filled list does not pass while the find box is still shown.
        Assert.True(pair.AdvanceUntil(() => seat.NetworkBox.contentFullA!.ActiveSelf && !seat.FindBox.IsShown, 120), "the room list did not fill");
    }

    static void TypeRoom(RaceSeat seat, string name) => seat.NetworkBox.inputNameRoom!.Text = name;

    /// <summary>
    /// Reads the rows from their labels, as the player sees them, so a room with one of its two
    /// places taken appears as ("Hangar9", "1/2").
    /// </summary>
    static List<(string Name, string Member)> Rows(RaceSeat seat) =>
        seat.NetworkBox.RoomRows.Select(g => (Shown(g, "Name"), Shown(g, "Member"))).ToList();

    static string Shown(GameObject row, string name) => row.FindDescendant(name)!.GetComponent<UILabel>()!.Text;

    /// <summary>
    /// Single throws when no row or more than one bears the name, so a missing or doubled listing
    /// fails the test here, before the click.
    /// </summary>
    static ButtonRoom RowButton(RaceSeat seat, string room) =>
        seat.NetworkBox.RoomRows.Select(g => g.GetComponent<ButtonRoom>()!).Single(b => b.nameRoom == room);

    /// <summary>A has made "Hangar9" and B has joined it from its row.</summary>
    static RacePair InHangar()
    {
        var pair = new RacePair();
        OpenRoomList(pair, pair.A);
        // The spaces around the name are deliberate: the row, the title and the saved value are
        // later compared with "Hangar9", so the game has to trim what was typed.
        TypeRoom(pair.A, "  Hangar9 ");
        pair.A.Run(pair.A.NetworkBox.ButtonCreateRoom);
        Assert.True(pair.AdvanceUntil(() => pair.A.RoomBox.IsShown, 60), "no room box");
        OpenRoomList(pair, pair.B);
        Assert.Equal(new[] { ("Hangar9", "1/2") }, Rows(pair.B));
        pair.B.Run(RowButton(pair.B, "Hangar9").ClickButton);
        // Each game learns the other's name through the relay, so the wait covers both directions.
        // A test that gets this pair can rely on both players being in the room with their names
        // exchanged.
        Assert.True(pair.AdvanceUntil(() => pair.A.RoomBox.nameCompetitor!.Text == "Bob" && pair.B.RoomBox.nameCompetitor!.Text == "Ada", 120), "the names did not meet");
        return pair;
    }

    [Fact]
    public void A_named_room_is_made_listed_and_joined_and_its_creator_starts_the_race_from_the_room_box()
    {
        RacePair pair = InHangar();
        Assert.Equal("Hangar9", pair.A.Read(() => Modules.nameRoomOnline));
        // The trimmed name must reach the save as well as the static field checked above.
        Assert.Equal("Hangar9", pair.A.Read(() => SaveLoadData.LoadData("NetworkNameRoom", true)));
        Assert.Equal(("Hangar9 (2/2)", "Hangar9 (2/2)"), (pair.A.RoomBox.textTitleMessage!.Text, pair.B.RoomBox.textTitleMessage!.Text));
        Assert.True(pair.A.RoomBox.butStart!.GameObject.GetComponent<UIButton>()!.Interactable);
        Assert.True(pair.A.RoomBox.butKick!.GameObject.GetComponent<UIButton>()!.Interactable);
        Assert.False(pair.B.RoomBox.butStart!.GameObject.GetComponent<UIButton>()!.Interactable);
        Assert.False(pair.B.RoomBox.butKick!.GameObject.GetComponent<UIButton>()!.Interactable);

        // Calls the manager directly, past the joiner's disabled button, so the rule that only the
        // creator starts a race is tested below the button as well. The relay must still hold no
        // race a second later.
        pair.B.Run(pair.B.Manager.StartGame);
        pair.AdvanceSeconds(1f);
        Assert.Empty(pair.Relay.Races);

        pair.A.Run(pair.A.RoomBox.butStart!.GameObject.GetComponent<UIButton>()!.PerformClick);
        Assert.True(pair.AdvanceUntil(() => RacePair.Playing(pair.A) && RacePair.Playing(pair.B), 60 * 10), "the race did not start");
        // Two games play, but they must share one race on the relay and not open one each.
        Assert.Single(pair.Relay.Races);
        Assert.False(pair.A.RoomBox.IsShown || pair.B.RoomBox.IsShown || pair.A.NetworkBox.IsShown || pair.B.NetworkBox.IsShown);
    }

    [Fact]
    public void The_creator_kicks_the_joiner_by_its_service_id_keeps_the_room_and_the_joiner_is_told()
    {
        RacePair pair = InHangar();
        // The joiner tries to kick by a direct call, as its button is disabled. It must stay in
        // the room, and no refused Kick may be recorded, so the service did not have to turn such
        // a request down.
        pair.B.Run(pair.B.Manager.KickPlayer);
        pair.AdvanceSeconds(0.5f);
        Assert.True(pair.B.Service.InRoom);
        Assert.DoesNotContain(pair.B.Service.Client.Refusals, r => r.Request == MatchmakingRequest.Kick);

        pair.A.Run(pair.A.RoomBox.butKick!.GameObject.GetComponent<UIButton>()!.PerformClick);
        pair.AdvanceSeconds(0.5f);

        // The kicked joiner drops back to the lobby and keeps its connection. Its room box is
        // closed by then, so the message is shown on the room list's box.
        Assert.True(pair.B.Service.InLobby);
        Assert.False(pair.B.RoomBox.IsShown);
        Assert.True(pair.B.NetworkBox.quickMessageBox!.ActiveSelf);
        Assert.Equal("The room's creator sent you out of the room.", pair.B.NetworkBox.textContentMessage!.Text);
        Assert.True(pair.A.Service.InRoom);
        // The creator's box goes back to its waiting look: the count falls from 2/2 to 1/2, the
        // rival's name gives way to COMPETITOR, and the kick button goes off as nobody is left to
        // kick.
        Assert.Equal(("Hangar9 (1/2)", "COMPETITOR"), (pair.A.RoomBox.textTitleMessage!.Text, pair.A.RoomBox.nameCompetitor!.Text));
        Assert.False(pair.A.RoomBox.butKick!.GameObject.GetComponent<UIButton>()!.Interactable);
        // The joiner's name must leave the static list too; a leftover "Bob" would fail here.
        Assert.Equal(new[] { "Ada" }, pair.A.Read(() => Modules.listNamePlayer.ToList()));
        Assert.Empty(pair.Relay.Races);
    }

    [Fact]
    public void A_room_that_filled_since_the_list_was_shown_is_refused_with_a_message()
    {
        var pair = new RacePair();
        OpenRoomList(pair, pair.A);
        TypeRoom(pair.A, "Hangar9");
        pair.A.Run(pair.A.NetworkBox.ButtonCreateRoom);
        OpenRoomList(pair, pair.B);
        // B must have the row on screen before the room fills, since the test is about clicking a
        // row that is out of date.
        Assert.True(pair.AdvanceUntil(() => Rows(pair.B).Count == 1, 60 * 4), "the room is not listed");
        // A bare relay client with no game behind it takes the second place. No frame passes
        // between its join and B's click, so B's row still offers the room and the service has to
        // refuse.
        FakeMatchmaking third = pair.Relay.Client();
        third.Connect(RaceLimits.GameVersion);
        third.JoinRoom("Hangar9", "Cy");
        pair.B.Run(RowButton(pair.B, "Hangar9").ClickButton);
        pair.AdvanceSeconds(0.2f);

        Assert.Contains((MatchmakingRequest.JoinRoom, MatchmakingFailure.RoomFull), pair.B.Service.Client.Refusals);
        Assert.Equal("This room is full, please choose another room!", pair.B.NetworkBox.textContentMessage!.Text);
        Assert.True(pair.B.NetworkBox.quickMessageBox!.ActiveSelf);
        Assert.False(pair.B.RoomBox.IsShown);
        Assert.True(pair.B.Service.InLobby);
        // The message takes itself down: it is up 0.2 seconds after the click and gone two seconds
        // later, with no click to close it.
        pair.AdvanceSeconds(2f);
        Assert.False(pair.B.NetworkBox.quickMessageBox!.ActiveSelf);
    }

    [Theory]
    [InlineData("Hangar9", "", false, false)]
    [InlineData("Hangar9", "Hangar9", true, true)]
    public void A_taken_room_name_is_refused_in_words_and_the_list_box_stays_open(string first, string second, bool refused, bool taken)
    {
        var pair = new RacePair();
        OpenRoomList(pair, pair.A);
        OpenRoomList(pair, pair.B);
        TypeRoom(pair.A, first);
        pair.A.Run(pair.A.NetworkBox.ButtonCreateRoom);
        // A's room gets time to exist before B asks, so B is the one refused when the names match.
        pair.AdvanceSeconds(0.2f);
        // An empty second name makes B ask for "Dock4", which is free; the other case repeats A's
        // name.
        TypeRoom(pair.B, second == "" ? "Dock4" : second);
        pair.B.Run(pair.B.NetworkBox.ButtonCreateRoom);
        pair.AdvanceSeconds(0.2f);

        // The two flags look at different ends: refused is what B's player sees, taken is what the
        // service answered.
        Assert.Equal(refused, pair.B.NetworkBox.quickMessageBox!.ActiveSelf);
        Assert.Equal(taken, pair.B.Service.Client.Refusals.Contains((MatchmakingRequest.CreateRoom, MatchmakingFailure.RoomNameTaken)));
        Assert.Equal(!refused, pair.B.RoomBox.IsShown);
        if (refused) Assert.Equal("Room name already exists, please enter another name!", pair.B.NetworkBox.textContentMessage!.Text);
    }

    /// <summary>
    /// Spelled out here and not read from the language table, so a change to the English text fails
    /// the tests.
    /// </summary>
    const string BadName = "A name has 1 to 16 unaccented Latin letters or digits, and may have , - . /";

    /// <summary>
    /// Blank input is turned down without a message, only by the red hint. A space inside the name,
    /// a semicolon, an exclamation mark or markup brings the message, while outer spaces are
    /// trimmed, so "  Ace-7 " becomes "Ace-7".
    /// </summary>
    [Theory]
    [InlineData("   ", false, "")]
    [InlineData("Ace;7", false, BadName)]
    [InlineData("<b>Ace</b>", false, BadName)]
    [InlineData("Ace Seven", false, BadName)]
    [InlineData("Ace!", false, BadName)]
    [InlineData("  Ace-7 ", true, "")]
    public void A_player_name_is_trimmed_and_taken_only_as_the_service_takes_it(string typed, bool taken, string message)
    {
        var pair = new RacePair();
        OpenRoomList(pair, pair.A);
        MessageNetwork list = pair.A.NetworkBox;
        // Kept before anything is typed, as the later checks need the normal colour to compare
        // with.
        Color hint = list.inputNamePlay!.Placeholder!.Color;
        list.inputNamePlay.Text = typed;
        pair.A.Run(list.ButtonJoinRandom);
        pair.Step();

        // A refused name changes nothing: "Ada" stays in use and the saved name stays empty.
        Assert.Equal(taken ? "Ace-7" : "Ada", pair.A.Read(() => Modules.namePlayOnline));
        Assert.Equal(taken ? "Ace-7" : "", pair.A.Read(() => SaveLoadData.LoadData("NetworkNamePlay", true)));
        Assert.Equal(taken ? hint : UiStyle.Red, list.inputNamePlay.Placeholder!.Color);
        // The box is judged only for refused names. With a taken name both sides are false
        // whatever the box shows, since the random join that follows can bring a message of its
        // own.
        Assert.Equal(message != "", list.quickMessageBox!.ActiveSelf && !taken);
        if (message != "") Assert.Equal(message, list.textContentMessage!.Text);
        // No room exists on this relay, so a NoRoom refusal shows that the join request was really
        // sent. A refused name must never get that far.
        Assert.Equal(taken, pair.A.Service.Client.Refusals.Contains((MatchmakingRequest.JoinRandomRoom, MatchmakingFailure.NoRoom)));
        // The red hint is temporary and has to be back to its normal colour by now.
        pair.AdvanceSeconds(1.1f);
        Assert.Equal(hint, list.inputNamePlay.Placeholder.Color);
    }

    /// <summary>Only unaccented Latin letters survive the enciphered store, so a name in another script or with
    /// accents is refused, and the refusal in every language must say which letters a name may have.</summary>
    [Theory]
    [InlineData("EN", "Zoë", "unaccented Latin letters")]
    [InlineData("RU", "Иван", "латинских букв")]
    [InlineData("FR", "Émile", "lettres latines sans accent")]
    [InlineData("DE", "Jürgen", "lateinische Buchstaben ohne Akzente")]
    [InlineData("ES", "Muñoz", "letras latinas sin acentos")]
    [InlineData("PT", "João", "letras latinas sem acentos")]
    [InlineData("SA", "علي", "لاتينيًا")]
    [InlineData("JP", "さくら", "英字")]
    [InlineData("KR", "민준", "영문자")]
    [InlineData("CN", "小明", "拉丁字母")]
    [InlineData("VN", "Đức", "chữ cái Latinh không dấu")]
    public void A_name_in_another_script_is_refused_with_a_text_that_asks_for_latin_letters(string code, string typed, string latin)
    {
        var pair = new RacePair();
        // The language is stored as a position in listLangShort, and the same position picks the
        // expected text below. It is set before the list opens.
        pair.A.Run(() => Modules.indexLanguage = AllLanguages.listLangShort.IndexOf(code));
        OpenRoomList(pair, pair.A);
        MessageNetwork list = pair.A.NetworkBox;
        list.inputNamePlay!.Text = typed;
        pair.A.Run(list.ButtonJoinRandom);
        pair.Step();

        Assert.False(RaceNames.CanStore(typed));
        Assert.True(list.quickMessageBox!.ActiveSelf);
        string shown = list.textContentMessage!.Text;
        Assert.Equal(AllLanguages.Text(AllLanguages.netBadName, AllLanguages.listLangShort.IndexOf(code)), shown);
        // Arabic text is shown in its joined letter forms, so the expected words are shaped the
        // same way before they are searched for; the plain letters would not match.
        Assert.Contains(code == "SA" ? Tools.ArabicShaping.ArabicShaper.Shape(latin) : latin, shown);
    }

    [Fact]
    public void A_service_of_another_version_is_refused_and_both_boxes_say_so_and_still_close()
    {
        var pair = new RacePair();
        // Has to be changed before A connects, because the version is compared on connecting.
        pair.Relay.GameVersion = "v0.9";
        pair.A.Run(() => pair.A.Page.ButtonOnlineClick());
        pair.AdvanceSeconds(0.5f);

        const string refused = "The race service runs another version of the game. Please update it.";
        Assert.Equal(refused, pair.A.FindBox.textStatus!.Text);
        Assert.False(pair.A.FindBox.iconLoading!.ActiveSelf);
        Assert.Contains((MatchmakingRequest.Connect, MatchmakingFailure.VersionMismatch), pair.A.Service.Client.Refusals);
        // The list is opened after the connection has already been refused, and must give the same
        // reason instead of an endless loading text.
        pair.A.Run(pair.A.FindBox.ButtonRoomsClick);
        pair.AdvanceSeconds(0.5f);
        Assert.Equal(refused, pair.A.NetworkBox.loadingTextA!.label!.Text);
        Assert.False(pair.A.NetworkBox.contentFullA!.ActiveSelf);
        // The reason must stay as time passes and not give way to another text.
        pair.AdvanceSeconds(3f);
        Assert.Equal(refused, pair.A.NetworkBox.loadingTextA!.label!.Text);

        pair.A.Run(pair.A.NetworkBox.ButtonCloseClick);
        pair.AdvanceSeconds(0.5f);
        Assert.False(pair.A.NetworkBox.GameObject.ActiveSelf);
        Assert.True(pair.A.Read(() => pair.A.Page.CheckNoMessageShow()));
    }
}
