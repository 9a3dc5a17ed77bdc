/*
 * Tests the page where heroes and hoverboards are browsed, bought and selected, in the whole game
 * and by clicking its own controls. The HeroPage helper opens the page from the menu and hides the
 * difference between the two tabs behind a flag, so that most tests run once for heroes and once
 * for boards. An entry is first put under consideration, which changes the preview and the price
 * label, and only the buy button buys or selects it. Going home or playing then rebuilds the run
 * if something changed. Ownership, selection and coins sit in the static Modules and in the game's
 * store. Later tests cover scrolling, the small pictures of the entries, reuse of models and
 * allocations.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Progression;
using Skyrail.Game.Run;
using Skyrail.Game.Scene;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using Skyrail.Tests;

namespace Skyrail.Game.Tests.Progression;

public class HeroPageTests
{
    /// <summary>The whole game on its menu, with the hero page opened by the main page's hero button and its
    /// first list built.</summary>
    sealed class HeroPage
    {
        /// <summary>
        /// The order matters: the button brings up the page's objects, the page component is then
        /// found on their camera, and the half second lets the list fill, since entries appear one
        /// per physics step. A run passed in may carry a prepared store.
        /// </summary>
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
            // Both panels have the two tab buttons, and the one to click is on the panel now
            // showing.
            GameObject panel = Page.panelBuyHero!.ActiveSelf ? Page.panelBuyHero : Page.panelBuySkis!;
            Click(panel.FindChild(boards ? "TabSkis" : "TabHero")!);
            Run.Host.AdvanceSeconds(0.5f);
        }

        /// <summary>
        /// Entries in list order, without those destroyed but still attached. Their index is what
        /// the scroll table and the thumbnail checks rely on.
        /// </summary>
        public List<ChangeImageClick> Entries(bool boards) =>
            (boards ? Page.contentSkis : Page.contentHero)!.Transform.Children.Select(c => c.GameObject).Where(o => !o.IsDestroyed)
                .Select(o => o.GetComponent<ChangeImageClick>()!).ToList();

        /// <summary>
        /// Only puts the entry under consideration. Single throws when the code is missing or
        /// appears twice, so a wrong code fails here.
        /// </summary>
        public void Consider(bool boards, string code) => Click(Entries(boards).Single(e => e.codeObject == code).GameObject);

        public UILabel Value(bool boards) => boards ? Page.textValueSkis! : Page.textValueHero!;

        /// <summary>Whether the coin beside the buy button's value is shown.</summary>
        public bool CoinShown(bool boards) => (boards ? Page.iconCoinSkis : Page.iconCoinHero)!.ActiveSelf;

        public UIPicture BuyFace(bool boards) => boards ? Page.faceBuySkis! : Page.faceBuyHero!;

        public void BuyOrSelect(bool boards) => Click((boards ? Page.panelBuySkis : Page.panelBuyHero)!.FindDescendant("ButtonCoin")!);

        void Click(GameObject control) => Run.Click(control);
    }

    /// <summary>The page opened on the tab of heroes or of boards, its list built.</summary>
    static HeroPage Opened(bool boards)
    {
        var page = new HeroPage();
        if (boards) page.OpenTab(true);
        return page;
    }

    /// <summary>
    /// The scroll list is the parent of the object that holds the entries.
    /// </summary>
    static UIScrollList ListOf(HeroPage page, bool boards) =>
        (boards ? page.Page.contentSkis : page.Page.contentHero)!.Transform.Parent!.GameObject.GetComponent<UIScrollList>()!;

    /// <summary>
    /// Looks the text up in the language in use, which is what the page's labels show.
    /// </summary>
    static string English(List<string> key) => AllLanguages.Text(key, Modules.indexLanguage);

    static List<string> Unlocked(bool boards) => boards ? Modules.listSkisUnlock : Modules.listHeroUnlock;
    static string InUse(bool boards) => boards ? Modules.codeSkisUse : Modules.codeHeroUse;

    /// <summary>
    /// Takes the price from the hero and board objects listed in Modules, so the tests follow a
    /// change of price. Single also demands that the code is unique among them.
    /// </summary>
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
        HeroPage page = Opened(boards);
        page.Consider(boards, code);
        int price = (int)Cost(boards, code);
        Assert.Equal(price.ToString(), page.Value(boards).Text);
        Assert.True(page.CoinShown(boards), "a price shows its coin");
        // Set only after the entry is considered. Having exactly the price is the boundary case:
        // the purchase must go through and leave 0.
        Modules.totalCoin = price;
        page.BuyOrSelect(boards);
        Assert.False(page.CoinShown(boards), "a bought entry shows its state word without a coin");

        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal("0", page.Page.textCoin!.Text);
        Assert.Contains(code, Unlocked(boards));
        Assert.Equal(code, InUse(boards));
        Assert.Equal(English(AllLanguages.heroSelected), page.Value(boards).Text);
        // After a purchase the game's status is over, which marks the run waiting behind the page
        // as out of date. A refused purchase leaves it at menu.
        Assert.Equal(StatusGame.over, Modules.statusGame);

        page.Page.ButtonHomeClick();
        page.Run.Host.Step();
        Assert.False(Modules.containHeroConstruct!.ActiveSelf);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        // The run has been rebuilt on the way home. Only the kind that was bought changes; the
        // other stays at the starting 001.
        Assert.Equal(boards ? ("001", code) : (code, "001"), NextRun(page.Run));

        // A second game over the same store shows that the coins, the purchase and the selection
        // were all saved and not just held in memory.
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
        HeroPage page = Opened(boards);
        page.Consider(boards, code);
        UILabel value = page.Value(boards);
        string price = value.Text;
        // Both colours are taken before the refusal, since the label and the button's face each
        // have to return to their own.
        Color own = value.Color, face = page.BuyFace(boards).Color;
        // One coin short, the closest case that must still be refused.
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
        // The refusal holds the button for its second; otherwise this tap, with exactly the price
        // in hand, would buy.
        page.BuyOrSelect(boards);
        Assert.DoesNotContain(code, Unlocked(boards));
        // Just past the one second that the refusal lasts.
        page.Run.Host.AdvanceSeconds(1.1f);
        Assert.Equal(price, value.Text);
        Assert.Equal(own, value.Color);
        Assert.Equal(face, page.BuyFace(boards).Color);
        // The saved list is checked too, because an unlock written to the store alone would appear
        // only after a restart.
        Assert.DoesNotContain(code, page.Run.Store.GetString(boards ? "SaveSkisUnlock" : "SaveHeroUnlock"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Selecting_an_owned_entry_uses_it_saves_and_the_played_run_starts_with_it(bool boards)
    {
        // Prepares a device that already owns hero 006 and board 006. The lists are saved first
        // and SetDefaults comes last, so the game has to take them from the store.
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
        // A small amount that must remain as it is, since selecting something owned costs nothing.
        Modules.totalCoin = 3;
        page.BuyOrSelect(boards);

        Assert.Equal(3, Modules.totalCoin);
        Assert.Equal("006", InUse(boards));
        Assert.Equal(English(AllLanguages.heroSelected), page.Value(boards).Text);
        Assert.Equal("006", page.Run.Store.GetString(boards ? "SaveSkisHero" : "SaveBodyHero", ""));

        // Leaves by the play button instead of the home button; the run it starts must be built
        // with the new choice as well.
        page.Page.ButtonPlayClick();
        Assert.True(page.Run.Host.AdvanceUntil(() => Modules.statusGame == StatusGame.play, 600), "the run did not start");
        Assert.Equal(boards ? ("001", "006") : ("006", "001"), NextRun(page.Run));
    }

    [Theory]
    [InlineData(false, new[] { "Jax", "Vode", "Kira", "Milo", "Nova", "Rexa", "Tiko" })]
    [InlineData(true, new[] { "Dezazader 2000", "Zarazuvi SL", "Kestrel Glide", "Brakko 300", "Vortex Ray", "Nimbus Pro", "Tornello X", "Quasar 9", "Lumen Wave", "Orbit Titan" })]
    public void The_list_entries_show_the_names_of_the_heroes_and_boards(bool boards, string[] names)
    {
        HeroPage page = Opened(boards);
        // Compares the whole sequence, so a missing, additional or misplaced entry fails as well
        // as a wrong name.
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
        // Browsing must leave exactly one living copy of the chosen hero under the page.
        Assert.Single(Modules.containHeroConstruct!.Transform.Children, c => c.GameObject.Name == "Hero005" && !c.GameObject.IsDestroyed);
        // noteHero is an index into the list of hero descriptions, and each description is then
        // looked up by language.
        Assert.Equal(AllLanguages.Text(AllLanguages.heroInfoHero[preview.noteHero], Modules.indexLanguage), page.Page.textNoteHero!.Text);
        foreach (ChangeImageClick entry in page.Entries(false))
            Assert.Equal(entry.codeObject == "005" ? entry.colorFontButton : entry.colorOriginButton, entry.GameObject.GetComponent<UIPicture>()!.Color);

        // The boards tab puts the board under consideration under the hero browsed to, not the hero in use.
        page.OpenTab(true);
        Assert.Equal(10, page.Entries(true).Count);
        page.Consider(true, "008");
        page.Run.Host.Step();
        // Changing the tab and browsing boards keeps the same preview hero and exchanges only the
        // board under it.
        Assert.Same(preview, page.Page.heroChooseShow!.GetComponent<HeroController>());
        GameObject board = page.Page.heroChooseShow.FindDescendant("Skis")!;
        Assert.Equal("008", board.GetComponent<SkisController>()!.idSkis);
        // The board has to be on the hero's layer, or a camera limited to that layer would leave
        // it out of the preview.
        Assert.Equal(GameLayers.Hero, board.Layer);
        // Browsing to hero 005 has selected nothing: the hero in use is still 001.
        Assert.Equal("001", Modules.codeHeroUse);
        Assert.Equal(0, page.Run.Log.ErrorCount);
    }

    [Fact]
    public void The_back_key_goes_home_and_rebuilds_the_run_only_after_a_change()
    {
        var page = new HeroPage();
        // Kept to compare by reference: the same object afterwards means that the run was not
        // rebuilt.
        GameObject hero = Modules.mainCharacter!;
        page.Run.Host.Back();
        page.Run.Host.Step();
        Assert.False(Modules.containHeroConstruct!.ActiveSelf);
        Assert.True(Modules.containMainGame!.ActiveSelf);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        // Nothing was bought or selected, so going back leaves the waiting run untouched.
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
        // This time there was a purchase, and the back key leads to a run rebuilt with the new
        // hero, just as the home button does.
        Assert.Equal("002", page.Run.Hero.idHero);
    }

    /// <summary>The small model of an entry: its second child.</summary>
    static GameObject Model(ChangeImageClick entry) => entry.Transform.GetChild(1).GameObject;

    /// <summary>
    /// Collects the components of a whole subtree, inactive objects included, so that hidden parts
    /// and cameras are checked too.
    /// </summary>
    static List<T> All<T>(GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    [Theory]
    [InlineData(false, "002")]
    [InlineData(true, "005")]
    public void A_refusal_left_and_reopened_within_its_second_gives_the_price_back_in_the_label_s_own_colour(bool boards, string code)
    {
        HeroPage page = Opened(boards);
        UILabel value = page.Value(boards);
        // The colours are read before any refusal. Reading them from a label already turned red
        // would make the later comparisons meaningless.
        Color own = value.Color, face = page.BuyFace(boards).Color;
        page.Consider(boards, code);
        string price = value.Text;
        int cost = (int)Cost(boards, code);
        Modules.totalCoin = cost - 1;
        page.BuyOrSelect(boards);
        Assert.Equal(colorRed, value.Color);

        page.Page.ButtonHomeClick();
        // Only a few frames are spent on leaving and reopening, so that the page is back before
        // the refusal's second has run out.
        page.Run.Host.Advance(6);
        page.Run.Page.ButtonHeroClick();
        page.Run.Host.Advance(6);
        if (boards) page.OpenTab(true);
        // The reopened page starts at the entry in use, not at the one refused, and shows no trace
        // of the refusal.
        Assert.Equal(English(AllLanguages.heroSelected), value.Text);
        Assert.Equal((own, face), (value.Color, page.BuyFace(boards).Color));
        page.Consider(boards, code);
        Assert.Equal((price, own), (value.Text, value.Color));

        // The second the refusal would have lasted runs out: nothing changes, and the button is not held any more.
        page.Run.Host.AdvanceSeconds(1.1f);
        // A timer left over from the old refusal must not write a price or a colour over what the
        // page shows now.
        Assert.Equal((price, own, face), (value.Text, value.Color, page.BuyFace(boards).Color));
        Modules.totalCoin = cost;
        // The button works again, and the price in hand is just enough. The label must have its
        // own colour afterwards, not the red of the earlier refusal.
        page.BuyOrSelect(boards);
        Assert.Contains(code, Unlocked(boards));
        Assert.Equal(own, value.Color);
    }

    static readonly Color colorRed = new(1f, 0f, 0f, 1f);

    /// <summary>A device that owns and uses the given hero and board.</summary>
    static GameRun Using(string hero, string board) => new(stored: _ =>
    {
        // The codes are unlocked and put in use, each value is saved, and SetDefaults comes last,
        // so the choice reaches the game through its store.
        Modules.listHeroUnlock.Add(hero);
        Modules.SaveListHeroUnlock();
        Modules.listSkisUnlock.Add(board);
        Modules.SaveListSkisUnlock();
        Modules.codeHeroUse = hero;
        Modules.SaveBodyHero();
        Modules.codeSkisUse = board;
        Modules.SaveSkisHero();
        Modules.SetDefaults();
    });

    [Theory]
    [InlineData(false, "001")]
    [InlineData(false, "004")]
    [InlineData(false, "007")]
    [InlineData(true, "001")]
    [InlineData(true, "006")]
    [InlineData(true, "010")]
    public void A_completed_list_is_scrolled_to_bring_the_entry_in_use_into_view(bool boards, string code)
    {
        // Only the tested kind gets the given code; the other stays at 001, so its list has no
        // part in the result.
        var page = new HeroPage(Using(boards ? "001" : code, boards ? code : "001"));
        if (boards) page.OpenTab(true);
        GameObject content = boards ? page.Page.contentSkis! : page.Page.contentHero!;
        UIScrollList list = ListOf(page, boards);
        List<float> table = boards ? page.Page.valueScrollSkis : page.Page.valueScrollHero;
        // The scroll table is matched to the list by position, so the entry's index selects its
        // scroll value.
        int index = page.Entries(boards).FindIndex(e => e.codeObject == code);

        // The table holds positions of the content, which are zero or negative, while the scroll
        // offset counts the other way: -140 becomes 140. The result is limited to the range from 0
        // to the list's greatest offset, which matters for the last entries.
        Assert.Equal(Math.Clamp(-table[index], 0f, list.MaxScrollOffset), list.ScrollOffset, 3);
        // The scrolling is carried by the list's offset alone. Moving the content as well would
        // shift the entries twice.
        Assert.Equal(0f, content.GetComponent<UIRect>()!.AnchoredPosition.Y);
        RectF shown = page.Entries(boards)[index].GetComponent<UIRect>()!.ComputeScreenRect();
        RectF view = list.GameObject.GetComponent<UIRect>()!.ComputeScreenRect();
        // The entry has to lie wholly within the list from left to right; the hundredth allows for
        // rounding.
        Assert.True(shown.X >= view.X - 0.01f && shown.XMax <= view.XMax + 0.01f, $"the entry spans {shown.X}..{shown.XMax}, the list shows {view.X}..{view.XMax}");
    }

    [Fact]
    public void A_scroll_table_shorter_than_the_list_takes_its_last_position_for_the_entries_past_it()
    {
        var page = new HeroPage(Using("001", "009"));
        // Replaced before the boards tab is opened, because the list reads the table when it is
        // complete. Board 009 lies past the two positions, so the last one, -140, applies and
        // gives an offset of 140.
        page.Page.valueScrollSkis = new List<float> { 0f, -140f };
        page.OpenTab(true);
        UIScrollList list = ListOf(page, true);
        Assert.Equal(140f, list.ScrollOffset, 3);
        Assert.Equal(0, page.Run.Log.ErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_entry_s_camera_draws_its_model_into_its_own_cell_of_its_list_s_picture_and_no_window_camera_draws_the_models(bool boards)
    {
        HeroPage page = Opened(boards);
        RenderTexture shared = (boards ? page.Page.thumbnailsSkis : page.Page.thumbnailsHero)!;
        List<ChangeImageClick> entries = page.Entries(boards);
        Assert.Equal(boards ? 10 : 7, entries.Count);
        // Add returns false for a value already in the set, so two entries with the same viewport
        // fail at the second one.
        var cells = new HashSet<ViewportRect>();
        foreach (ChangeImageClick entry in entries)
        {
            EntryThumbnail thumbnail = entry.GetComponent<EntryThumbnail>()!;
            Camera camera = thumbnail.cameraThumb!;
            // The entries of a list share one texture, and what separates their pictures is the
            // viewport of each camera.
            Assert.Same(shared, camera.TargetTexture);
            Assert.Equal(GameLayers.ThumbnailMask, camera.LayerMask);
            Assert.True(cells.Add(camera.Viewport), $"entry {entry.codeObject} shares a cell");
            // The entry shows the area its camera draws: the same pixels, counted from the top rather than the bottom.
            Sprite sprite = thumbnail.picture!.Sprite!;
            Assert.Same(shared, sprite.Texture);
            ViewportRect cell = camera.PixelRect(shared.Width, shared.Height);
            Assert.Equal(cell.X, sprite.Source.X, 2);
            // The camera's cell is measured from the bottom and the sprite's area from the top. In
            // a texture 512 high, a cell at 0 with a height of 128 is the sprite area starting at
            // 384.
            Assert.Equal(shared.Height - cell.Y - cell.Height, sprite.Source.Y, 2);
            Assert.Equal(cell.Width, sprite.Source.Width, 2);
            Assert.Equal(cell.Height, sprite.Source.Height, 2);

            // Every part of the model is on the thumbnails' layer and lands inside the cell; the other entries' are out of reach.
            List<MeshRenderer> parts = All<MeshRenderer>(Model(entry));
            // An entry without any mesh would pass the loop below unchecked.
            Assert.NotEmpty(parts);
            foreach (MeshRenderer part in parts)
            {
                Assert.Equal(GameLayers.Thumbnail, part.GameObject.Layer);
                // A hidden part must still be on the right layer, but it has no place in the
                // picture to check.
                if (!part.GameObject.ActiveInHierarchy) continue;
                // The centre of the mesh is in the part's own space, and the world matrix brings
                // it to where the camera sees it.
                Vector3 centre = Vector3.Transform(part.Mesh!.BoundsCenter, part.Transform.WorldMatrix);
                Vector3 at = camera.WorldToScreen(centre, shared.Width, shared.Height);
                // X and Y are pixels of the whole shared texture, so they are compared with the
                // cell's edges and not with its size alone. Z is the depth and must lie beyond the
                // near plane, as a point behind the camera could also project into the cell.
                Assert.True(at.Z > camera.NearClip && at.X > cell.X && at.X < cell.X + cell.Width && at.Y > cell.Y && at.Y < cell.Y + cell.Height,
                    $"{part.GameObject.Name} of entry {entry.codeObject} is drawn at {at}, outside its cell {cell}");
                Assert.True(camera.WithinCullDistance(centre, 0f));
            }
            // The models all share one layer, so distance is what keeps a neighbour out of the
            // picture. Each other model, taken with a radius of 2, must be beyond the camera's
            // cull distance.
            foreach (ChangeImageClick other in entries)
                if (other != entry) Assert.False(camera.WithinCullDistance(Model(other).Transform.Position, 2f), $"entry {entry.codeObject}'s camera reaches {other.codeObject}'s model");
        }
        // Goes through the whole world, inactive cameras included. A camera without a target
        // texture draws into the window and must skip the thumbnails' layer.
        foreach (GameObject root in page.Run.World.Roots)
            foreach (Camera camera in All<Camera>(root))
                if (camera.TargetTexture == null) Assert.False(camera.DrawsLayer(GameLayers.Thumbnail), $"the camera on '{camera.GameObject.Name}' draws the thumbnails into the window");
    }

    [Fact]
    public void The_board_cameras_draw_the_turning_board_every_frame_and_the_others_once_when_they_come_into_view()
    {
        var page = new HeroPage();
        page.OpenTab(true);
        List<ChangeImageClick> entries = page.Entries(true);
        List<EntryThumbnail> thumbnails = entries.Select(e => e.GetComponent<EntryThumbnail>()!).ToList();
        UIScrollList list = ListOf(page, true);
        RectF view = list.GameObject.GetComponent<UIRect>()!.ComputeScreenRect();
        // Tells whether an entry overlaps the list's visible width, even by a part. It reads the
        // present position, so the answer changes as the list scrolls.
        bool InView(int i)
        {
            RectF r = entries[i].GetComponent<UIRect>()!.ComputeScreenRect();
            return r.X < view.XMax && view.X < r.XMax;
        }
        // The test needs at least one board out of view at the start, or scrolling would have
        // nothing new to bring in.
        Assert.Contains(entries, e => !InView(entries.IndexOf(e)));

        // The board in use turns in every physics step, and is drawn in each frame that turned it; the rest stay still.
        (int[] draws, int turned) = Count(30);
        // Frames and physics steps do not always coincide, so the board may rest in some of the 30
        // frames. The draws are compared with the frames that really turned it.
        Assert.InRange(turned, 20, 30);
        for (int i = 0; i < entries.Count; i++)
            Assert.Equal(entries[i].codeObject == Modules.codeSkisUse ? turned : 0, draws[i]);

        // Scrolled to the end, the boards that were out of view are drawn once, then rest.
        bool[] before = entries.Select((_, i) => InView(i)).ToArray();
        list.ScrollOffset = list.MaxScrollOffset;
        (draws, turned) = Count(30);
        for (int i = 0; i < entries.Count; i++)
        {
            // The board in use is drawn in each frame that turned it, as long as it is in view.
            // Another board is drawn once if the scrolling brought it in, and not at all if it was
            // visible before or is still hidden.
            int expected = entries[i].codeObject == Modules.codeSkisUse ? (InView(i) ? turned : 0) : !before[i] && InView(i) ? 1 : 0;
            Assert.Equal(expected, draws[i]);
        }

        (int[] counts, int turned) Count(int frames)
        {
            // Steps the game and counts, for each entry, the frames in which its camera draws. It
            // returns them with the number of frames in which the board in use changed its
            // rotation.
            var counts = new int[thumbnails.Count];
            Transform board = Model(entries.Single(e => e.codeObject == Modules.codeSkisUse)).Transform;
            int turns = 0;
            for (int f = 0; f < frames; f++)
            {
                // Taken before the step and compared after it, which shows whether a physics step
                // turned the board in this frame.
                Quaternion was = board.LocalRotation;
                page.Run.Host.Step();
                if (board.LocalRotation != was) turns++;
                for (int i = 0; i < thumbnails.Count; i++) if (thumbnails[i].Drawing) counts[i]++;
            }
            return (counts, turns);
        }
    }

    [Fact]
    public void The_hero_cameras_keep_the_idle_poses_moving_without_drawing_every_hero_every_frame()
    {
        var page = new HeroPage();
        List<EntryThumbnail> thumbnails = page.Entries(false).Select(e => e.GetComponent<EntryThumbnail>()!).ToList();
        var draws = new int[thumbnails.Count];
        int most = 0;
        for (int f = 0; f < 60; f++)
        {
            // The Drawing flags describe the frame just stepped, so they are read after each step
            // and before the next.
            page.Run.Host.Step();
            int now = 0;
            for (int i = 0; i < thumbnails.Count; i++)
                if (thumbnails[i].Drawing)
                {
                    draws[i]++;
                    now++;
                }
            most = Math.Max(most, now);
        }
        // Each hero is drawn in a third to two thirds of the 60 frames: often enough to keep its
        // pose moving, and well short of every frame.
        Assert.All(draws, d => Assert.InRange(d, 20, 40));
        // The draws also have to be spread out. With seven heroes drawn in half the frames each,
        // 210 draws over 60 frames make three or four at a time, while drawing all seven together
        // would fail here.
        Assert.True(most < thumbnails.Count, $"{most} of {thumbnails.Count} heroes were drawn in one frame");
    }

    [Fact]
    public void The_board_under_consideration_turns_about_its_own_axis_and_the_others_rest_at_their_starting_angle()
    {
        var page = new HeroPage();
        page.OpenTab(true);
        Quaternion start = Turn(PageConstructHero.ThumbAngleSkis);
        // Looks the model up anew at each call, so the assertions read its present state.
        GameObject Board(string code) => Model(page.Entries(true).Single(e => e.codeObject == code));
        Vector3 axis = Board("001").Transform.Forward;
        page.Run.Host.AdvanceSeconds(0.3f);
        // A quaternion and its negative are the same rotation, so a dot product near 1 or near -1
        // would mean that the board has not turned. Both ends are excluded.
        Assert.True(Quaternion.Dot(start, Board("001").Transform.LocalRotation) is < 0.99f and > -0.99f, "the board in use does not turn");
        // Turning about its own z leaves the forward direction where it was, so any drift of it
        // shows a wrong axis.
        Assert.True(Vector3.Distance(axis, Board("001").Transform.Forward) < 1e-3f, "the board turns about another axis than its own z");

        page.Consider(true, "004");
        page.Run.Host.AdvanceSeconds(0.3f);
        Assert.True(Board("004").GetComponent<RotateZModels>()!.startStatus);
        // This includes board 001, which was turning until now: it has to stop and also go back to
        // the starting angle.
        foreach (ChangeImageClick entry in page.Entries(true).Where(e => e.codeObject != "004"))
        {
            Assert.False(Model(entry).GetComponent<RotateZModels>()!.startStatus);
            // The absolute value accepts either sign of the quaternion for the same angle.
            Assert.True(MathF.Abs(Quaternion.Dot(start, Model(entry).Transform.LocalRotation)) > 0.9999f, $"board {entry.codeObject} did not go back");
        }
    }

    /// <summary>
    /// Converts the angles by way of a transform, so that the result follows the same rotation
    /// order as the models on the page.
    /// </summary>
    static Quaternion Turn(Vector3 euler)
    {
        Transform probe = GameObject.CreateTemplate("probe").Transform;
        probe.LocalEulerAngles = euler;
        return probe.LocalRotation;
    }

    /// <summary>
    /// Counts the physics steps of its world, giving the reopening test a measure that does not
    /// depend on how frames and steps line up.
    /// </summary>
    sealed class StepCounter : Behaviour
    {
        public int steps;
        protected override void OnPhysicsStep() => steps++;
    }

    [Fact]
    public void Reopening_shows_the_same_entries_and_models_again_one_per_physics_step()
    {
        var page = new HeroPage();
        // Kept with their models before the page closes, to show later that the very same objects
        // come back.
        List<ChangeImageClick> entries = page.Entries(false);
        List<GameObject> models = entries.Select(Model).ToList();
        page.Page.ButtonHomeClick();
        StepCounter counter = new GameObject(page.Run.World, "Steps").AddComponent<StepCounter>();
        // A few frames with the page closed, which also let the new counter start running before
        // its value is used.
        page.Run.Host.Advance(3);

        page.Run.Page.ButtonHeroClick();
        // Steps are counted from the reopening, as the counter has been running since before it.
        int from = counter.steps;
        for (int f = 0; f < 30; f++)
        {
            page.Run.Host.Step();
            // One entry appears per physics step until all are there: three steps give three, and
            // from the seventh on it stays at seven. A frame without a step adds none, so the
            // frame number would be the wrong measure.
            Assert.Equal(Math.Min(counter.steps - from, entries.Count), entries.Count(e => e.GameObject.ActiveSelf));
        }
        // The entries and, below, their models are the same objects in the same order; reopening
        // copies nothing.
        Assert.Equal(entries, page.Entries(false));
        Assert.Equal(models, page.Entries(false).Select(Model));
        Assert.Equal(0, page.Run.Log.ErrorCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_open_and_filled_the_page_allocates_nothing_per_frame(bool boards)
    {
        HeroPage page = Opened(boards);
        // The lists fill within a second; the menu's counters behind the page show the stock once, two seconds after
        // the game opens, and are left behind too.
        page.Run.Host.AdvanceSeconds(3f);
        // Marked after the settling time, so that the one-off work of opening the page is not
        // counted.
        long before = ThreadAllocations.Mark();
        page.Run.Host.Advance(240);
        // The counter covers the current thread only, which is the one that steps the host. A
        // single allocation in any of the 240 frames makes the difference more than 0.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_preview_speaks_its_hero_s_call_when_it_changes_while_the_sound_is_on()
    {
        var page = new HeroPage();
        // The clips lie in the order of the hero roster. A missing clip compares as null and fails
        // the assertion instead of throwing.
        Assert.Equal(HeroRoster.All.Select(h => HeroVoices.ClipName(h.Code)), page.Page.audioHero.Select(c => c?.Name));
        SoundChannel voice = page.Page.soundHero!;
        page.Consider(false, "004");
        Assert.True(voice.IsPlaying);
        // Hero 004 is the fourth in the roster, hence index 3.
        Assert.Same(page.Page.audioHero[3], voice.Clip);

        // The channel is stopped first; otherwise the call of hero 004 could still be playing and
        // be mistaken for a new one.
        voice.Stop();
        Modules.volumeAction = 0;
        page.Consider(false, "006");
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void The_hero_s_name_keeps_the_first_of_the_third_fonts_in_every_language_and_the_other_texts_follow_the_language()
    {
        var page = new HeroPage();
        // The font lists and the language are static and shared with other tests, so they are
        // saved here and put back in the finally block even when an assertion fails.
        var saved = (AllLanguages.listFontLangA, AllLanguages.listFontLangB, AllLanguages.listFontLangME, Modules.indexLanguage);
        try
        {
            AllLanguages.listFontLangA = new() { "A0", "A1" };
            AllLanguages.listFontLangB = new() { "B0", "B1" };
            AllLanguages.listFontLangME = new() { "M0", "M1" };
            // With language 1, a label that follows the language takes the second font of its
            // list, A1 or B1, while the hero's name stays at M0, the first of its own list.
            Modules.indexLanguage = 1;
            page.Page.ChangeAllLanguage();
            PageConstructHero p = page.Page;
            Assert.Equal("M0", p.textNoteHero!.FontName);
            Assert.Equal("B1", p.textNoteSkis!.FontName);
            Assert.All(new[] { p.textValueHero!, p.textValueSkis!, p.textPlay!, p.textCharactersA!, p.textCharactersB!, p.textHoverboardA!, p.textHoverboardB! },
                label => Assert.Equal("A1", label.FontName));
        }
        finally
        {
            (AllLanguages.listFontLangA, AllLanguages.listFontLangB, AllLanguages.listFontLangME, Modules.indexLanguage) = saved;
        }
    }

    [Fact]
    public void A_preview_put_away_comes_back_as_a_fresh_one_would_stand_without_being_copied_again()
    {
        var page = new HeroPage();
        // The preview of hero 001 as first shown, kept to recognise it when it returns.
        GameObject first = page.Page.heroChooseShow!;
        page.OpenTab(true);
        // The boards tab puts a board under the hero, which is the change that has to be undone
        // before the preview is used again.
        Assert.NotNull(first.FindDescendant("Skis"));
        page.OpenTab(false);
        page.Consider(false, "003");
        // Going to hero 003 puts the first preview away, and coming back to 001 must bring out the
        // same object.
        page.Consider(false, "001");
        page.Run.Host.Step();

        Assert.Same(first, page.Page.heroChooseShow);
        Assert.True(first.ActiveSelf);
        // The heroes tab shows the hero without a board, so the one added by the boards tab must
        // be gone, with position and layer back to their starting values.
        Assert.Null(first.FindDescendant("Skis"));
        Assert.Equal(page.Page.pointShowHero, first.Transform.Position);
        Assert.Equal(GameLayers.Hero, first.Layer);
        // Hero 003 is hidden but kept, ready for the next time it is browsed to.
        Assert.False(Modules.containHeroConstruct!.Transform.Children.Single(c => c.GameObject.Name == "Hero003").GameObject.ActiveSelf);
        // The children are counted with the hidden ones included, so a second copy of hero 001
        // would be found.
        Assert.Single(Modules.containHeroConstruct.Transform.Children, c => c.GameObject.Name == "Hero001");
    }

    [Theory]
    [InlineData(false, "002", "005")]
    [InlineData(true, "005", "007")]
    public void Browsing_during_a_refusal_keeps_it_for_its_second_then_shows_the_entry_browsed_to_in_the_label_s_own_colour(bool boards, string refused, string next)
    {
        HeroPage page = Opened(boards);
        UILabel value = page.Value(boards);
        Color own = value.Color, face = page.BuyFace(boards).Color;
        page.Consider(boards, refused);
        // One coin short of the refused entry's price, so the button shows the refusal.
        Modules.totalCoin = (int)Cost(boards, refused) - 1;
        page.BuyOrSelect(boards);
        page.Consider(boards, next);
        // The entry has changed, but its price must not be written over the refusal before the
        // second is up.
        Assert.Equal((English(AllLanguages.heroNotEnough), colorRed), (value.Text, value.Color));

        page.Run.Host.AdvanceSeconds(1.1f);
        // When the refusal ends, the label takes the price of the entry now under consideration.
        // Putting back the text from before the refusal would show the wrong price.
        Assert.Equal((((int)Cost(boards, next)).ToString(), own, face), (value.Text, value.Color, page.BuyFace(boards).Color));
    }
}
