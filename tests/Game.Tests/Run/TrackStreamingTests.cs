/*
 * Exercises the moving track: CreatePoolTerrains builds each scene's segments from templates and a
 * list of codes, and TerrainController lays some of them out as a strip in listShowTerrain, slides
 * it and recycles segments. The order of set-up matters: start the pool, run frames, add the
 * controller, call ResetTerrain to lay the strip, then set Modules.statusGame to play so that it
 * moves. Modules is static, so a test writes its own settings after the fixture is built. The
 * later classes cover the bonus scene and saving and resuming a position.
 */
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Run;

public class TrackStreamingTests
{
    /// <summary>
    /// Builds a pool with a single scene and a controller on it, but leaves ResetTerrain to the
    /// test, which can still change Modules before the strip is laid.
    /// </summary>
    sealed class Track
    {
        public Track(string codes, Action<TerrainInformation>? tune = null, ulong seed = 3)
        {
            Fixture = new GameFixture(seed: seed);
            Modules.gameGuide = "NO";
            var templates = new List<GameObject>();
            foreach (string code in new[] { "S0", "S1", "S2", "S3" })
            {
                GameObject t = GameObject.CreateTemplate("Segment" + code);
                // The digit in the code sets the length: S0 is 10 long, S1 20, S2 30 and S3 40.
                // The tune callback runs after this, so it can choose by codeTerrain.
                var info = t.AddComponent(new TerrainInformation { codeTerrain = code, lengthTerrain = 10f + 10f * (code[1] - '0') });
                tune?.Invoke(info);
                templates.Add(t);
            }
            var poolObject = new GameObject(Fixture.World, "Pool");
            Pool = poolObject.AddComponent(new CreatePoolTerrains
            {
                listTypeTerrain = templates,
                listSceneTerrain = { new ListCodeTerrain { listTerrain = new List<string>(codes.Split(';')) } },
            });
            Pool.CallStart();
            // The pool gets 60 frames to itself, so that its segments are ready before a
            // controller asks for them.
            for (int i = 0; i < 60; i++) Fixture.World.Frame(0.02f);
            Controller = new GameObject(Fixture.World, "Track").AddComponent(new TerrainController { poolTerrains = Pool, numEditSpeed = 60f });
            Fixture.World.Frame(0.02f);
        }

        public GameFixture Fixture { get; }
        public CreatePoolTerrains Pool { get; }
        public TerrainController Controller { get; }

        public string Codes() => string.Join(";", Controller.listShowTerrain.Select(s => s.GetComponent<TerrainInformation>()!.codeTerrain));
        public float[] Zs() => Controller.listShowTerrain.Select(s => s.Transform.LocalPosition.Z).ToArray();
    }

    [Fact]
    public void A_fresh_strip_starts_at_zero_and_its_segments_touch_end_to_end()
    {
        var track = new Track("S0;S1;S2;S3;S1");
        track.Controller.ResetTerrain();
        Assert.Equal("S0;S1;S2;S3", track.Codes());
        // Positions are segment centres, so neighbours stand half of each length apart: 5 + 10
        // gives 15, 10 + 15 more gives 40, and 15 + 20 more gives 75.
        Assert.Equal(new[] { 0f, 15f, 40f, 75f }, track.Zs());
        Assert.Equal(4, track.Controller.runCodeTerrain);
        Assert.All(track.Controller.listShowTerrain, s => Assert.True(s.ActiveSelf));
    }

    [Fact]
    public void Sliding_recycles_one_segment_behind_and_places_the_next_code_ahead_keeping_the_strip_contiguous()
    {
        var track = new Track("S0;S1;S2;S3;S1");
        track.Controller.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        var seen = new List<string>();
        for (int i = 0; i < 300; i++)
        {
            track.Fixture.World.Frame(1f / 60f);
            string codes = track.Codes();
            // Only a change of the strip is recorded, so seen lists the successive strips and not
            // one entry a frame.
            if (seen.Count == 0 || seen[^1] != codes) seen.Add(codes);
            float[] z = track.Zs();
            var segments = track.Controller.listShowTerrain;
            for (int k = 1; k < segments.Count; k++)
            {
                float half = segments[k - 1].GetComponent<TerrainInformation>()!.lengthTerrain / 2f + segments[k].GetComponent<TerrainInformation>()!.lengthTerrain / 2f;
                Assert.Equal(z[k - 1] + half, z[k], 3);
            }
            Assert.Equal(4, segments.Count);
        }
        // The second strip takes in position 4, the last S1. The third has run out of codes and
        // wraps round to the S0 at position 0.
        Assert.Equal(new[] { "S0;S1;S2;S3", "S1;S2;S3;S1", "S2;S3;S1;S0" }, seen.Take(3));
        Assert.True(Modules.scorePlayer > 0f);
    }

    [Fact]
    public void A_saved_code_list_is_replayed_and_an_unknown_code_gives_the_slot_its_default()
    {
        var track = new Track("S0;S0;S0;S0;S1;S0;S2;S3;S0;S0", info => info.listTerrainRan = new List<string> { "S1", "S2" });
        Modules.listCodeTerrain = "S1;S3;S2;S0";
        track.Controller.ResetTerrain();
        // The alternatives of a slot are S1 and S2. The saved S3 is not among them, although the
        // scene holds one at position 7, so the second slot keeps its own S0.
        Assert.Equal("S1;S0;S2;S0", track.Codes());
        Assert.Equal("", track.Controller.listCodeTerrain);
    }

    [Theory]
    [InlineData(0, "S0;S0;S0;S0")]
    [InlineData(100, "S1;S1;S1;S0")]
    public void A_slot_changes_by_its_chance_and_falls_back_when_no_free_alternative_exists(int percent, string expected)
    {
        // Only S0 slots may change, and the scene holds three S1 segments, at positions 4 to 6. At
        // 100 percent the first three slots take one each and the fourth finds none free; at 0
        // percent no slot changes.
        var track = new Track("S0;S0;S0;S0;S1;S1;S1", info =>
        {
            if (info.codeTerrain == "S0") { info.percentRan = percent; info.listTerrainRan = new List<string> { "S1" }; }
        });
        track.Controller.ResetTerrain();
        Assert.Equal(expected, track.Codes());
    }

    [Fact]
    public void A_slot_near_the_end_of_the_scene_borrows_no_segment_the_strip_wraps_round_to_and_no_segment_stands_twice()
    {
        // The last slot may take an S0; the one at position 0 comes round again before a borrowed copy has left the strip.
        var track = new Track("S0;S1;S2;S0;S1;S2;S1;S3", info =>
        {
            if (info.codeTerrain == "S3") { info.percentRan = 100; info.listTerrainRan = new List<string> { "S0" }; }
        });
        // Indexes in this list are positions in the code string. Comparing objects from it tells
        // the S0 of position 0 from that of position 3, which their equal codes cannot.
        List<GameObject> pool = track.Pool.listUseTerrain[0].listTerrain;
        track.Controller.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        int borrowed = 0;
        for (int i = 0; i < 60 * 20; i++)
        {
            track.Fixture.World.Frame(1f / 60f);
            List<GameObject> strip = track.Controller.listShowTerrain;
            // A segment lent to one slot while it also stands in its own would be listed twice.
            // After slot 7 come positions 0, 1 and 2, so the S0 of position 0 is needed beside
            // slot 7, while that of position 3 is due only once slot 7 has left the strip of four.
            Assert.Equal(strip.Count, strip.Distinct().Count());
            Assert.All(strip, s => Assert.True(s.ActiveSelf));
            // The segment of position 6 followed directly by that of position 3 means that slot 7
            // shows the borrowed S0 instead of its S3. The counter adds up frames, not separate
            // loans.
            int last = strip.IndexOf(pool[6]);
            if (last >= 0 && last + 1 < strip.Count && strip[last + 1] == pool[3]) borrowed++;
        }
        Assert.True(borrowed > 0, "the last slot should still take the S0 of position 3");
    }

    [Fact]
    public void During_the_tutorial_only_the_first_positions_loop_and_no_score_is_added()
    {
        var track = new Track("S0;S1;S0;S1;S3;S3;S3");
        // Has to follow the Track constructor, which writes "NO", and come before ResetTerrain, so
        // that the strip is laid under the tutorial's rule. The S3 segments begin at position 4,
        // outside the part that loops.
        Modules.gameGuide = "YES";
        track.Controller.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        for (int i = 0; i < 600; i++) track.Fixture.World.Frame(1f / 60f);
        Assert.DoesNotContain("S3", track.Codes());
        Assert.Equal(0f, Modules.scorePlayer);
    }

    [Fact]
    public void The_run_speed_rises_every_three_seconds_in_play_and_stops_for_good_past_the_cap()
    {
        var track = new Track("S0;S1;S2;S3");
        track.Controller.ResetTerrain();
        void Run(float seconds)
        {
            // Rounding keeps the frame count exact: a product a hair above 12 would otherwise run
            // a thirteenth frame and shift the later samples.
            for (int i = 0; i < MathF.Round(seconds * 60f); i++) track.Fixture.World.Frame(1f / 60f);
        }
        // The step at 3 s falls in the menu and only plans the next; those at 6 s and 9 s fall in play.
        var speeds = new List<float>();
        // The samples are taken at 3.1, 5.9, 6.1, 8.9 and 9.1 seconds, just before and after the
        // steps at 6 and 9. Each step in play adds 0.001.
        foreach ((float seconds, StatusGame status) in new[] { (3.1f, StatusGame.menu), (2.8f, StatusGame.play), (0.2f, StatusGame.play), (2.8f, StatusGame.play), (0.2f, StatusGame.play) })
        {
            Modules.statusGame = status;
            Run(seconds);
            speeds.Add(MathF.Round(Modules.speedGame, 5));
        }
        Assert.Equal(new[] { 0.78f, 0.78f, 0.781f, 0.781f, 0.782f }, speeds);
        // Starts above the cap of 1.5. Four seconds hold at least one three-second step, which
        // brings the speed back to the cap and ends the schedule.
        Modules.speedGame = 1.5005f;
        for (int i = 0; i < 60 * 4; i++) track.Fixture.World.Frame(1f / 60f);
        Assert.Equal(1.5f, Modules.speedGame, 5);
        Assert.False(track.Controller.IsScheduled(nameof(TerrainController.UpdateSpeedMap)));
        // A speed well under the cap would rise again if the step were still scheduled, so staying
        // at 1 for four seconds proves that it is not.
        Modules.speedGame = 1f;
        for (int i = 0; i < 60 * 4; i++) track.Fixture.World.Frame(1f / 60f);
        Assert.Equal(1f, Modules.speedGame, 5);
    }

    /// <summary>
    /// The halves pin the rounding to the nearest even number: 0.5 reads as 0 and 1.5 as 2. Seven
    /// digits are a minimum width, so an eight-digit score is shown whole.
    /// </summary>
    [Theory]
    [InlineData(42f, "0000042")]
    [InlineData(12345678f, "12345678")]
    [InlineData(0.5f, "0000000")]
    [InlineData(1.5f, "0000002")]
    public void The_score_reads_seven_digits_or_more(float score, string text)
    {
        var track = new Track("S0;S1;S2;S3");
        Modules.textScorePlay = new GameObject(track.Fixture.World, "Score").AddComponent<UILabel>();
        track.Controller.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        Modules.scorePlayer = score;
        // Zeroed so that the frame's own gain cannot tip a score of 0.5 over the midpoint, where
        // it would read as 1.
        Modules.speedAddMoreUse = 0f;
        track.Fixture.World.Frame(1f / 60f);
        Assert.Equal(text, Modules.textScorePlay.Text);
    }

    [Fact]
    public void A_spread_restore_puts_ten_objects_back_a_frame()
    {
        var fixture = new GameFixture();
        var segment = new GameObject(fixture.World, "Segment");
        var displays = new GameObject(fixture.World, "Displays");
        displays.Transform.SetParent(segment.Transform);
        for (int i = 0; i < 25; i++)
        {
            var d = new GameObject(fixture.World, "D" + i);
            d.Transform.SetParent(displays.Transform);
        }
        var info = segment.AddComponent(new TerrainInformation { containDisplays = displays });
        // The 25 children have to be in place by now, since GetStart is what prepares the
        // segment's lists.
        info.GetStart();
        // With all displays hidden, the counts below measure only what Restart brings back.
        foreach (GameObject d in info.listDisplays) d.SetActive(false);
        fixture.World.Frame(0.02f);
        info.Restart(handleSafe: true);
        fixture.World.Frame(0.02f);
        // The first frame brings back nine, the second ten more, which makes 19, and the last six
        // are back within two further frames.
        Assert.Equal(9, info.listDisplays.Count(d => d.ActiveSelf));
        fixture.World.Frame(0.02f);
        Assert.Equal(19, info.listDisplays.Count(d => d.ActiveSelf));
        fixture.World.Frame(0.02f);
        fixture.World.Frame(0.02f);
        Assert.Equal(25, info.listDisplays.Count(d => d.ActiveSelf));
        Assert.False(info.startReset);
    }

    [Fact]
    public void The_saved_position_points_at_the_first_segment_of_the_strip()
    {
        var track = new Track("S0;S1;S2;S3;S1;S2");
        track.Controller.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        for (int i = 0; i < 40; i++) track.Fixture.World.Frame(1f / 60f);
        System.Numerics.Vector4 point = track.Controller.GetPointRunTerrain();
        Assert.Equal(0f, point.X);
        // The controller keeps the position of the next code to place, so the first segment lies
        // maxShowTerrainFront before it. On a fresh strip of four that is 4 - 4 = 0.
        Assert.Equal(track.Controller.runCodeTerrain - track.Controller.maxShowTerrainFront, point.Y);
        Assert.Equal(track.Zs()[0], point.Z, 3);
        // GetPointRunTerrain also writes the codes of the strip into listCodeTerrain, so it has to
        // be called before this check.
        Assert.Equal(track.Codes(), track.Controller.listCodeTerrain);
    }
}

public class BonusSceneTests
{
    [Fact]
    public void The_bonus_road_runs_backwards_speeding_up_then_turns_round_and_a_new_scene_returns_to_the_old_one()
    {
        var fixture = new GameFixture(seed: 4);
        Modules.gameGuide = "NO";
        var templates = new List<GameObject>();
        foreach (string code in new[] { "N0", "B0", "B1", "B2" })
        {
            GameObject t = GameObject.CreateTemplate(code);
            t.AddComponent(new TerrainInformation { codeTerrain = code, lengthTerrain = 20f });
            templates.Add(t);
        }
        var pool = new GameObject(fixture.World, "Pool").AddComponent(new CreatePoolTerrains
        {
            listTypeTerrain = templates,
            listSceneTerrain =
            {
                new ListCodeTerrain { listTerrain = { "N0", "N0", "N0", "N0", "N0" } },
                new ListCodeTerrain { listTerrain = { "B0", "B1", "B2", "B1", "B0", "B1", "B2", "B0" } },
            },
        });
        pool.CallStart();
        for (int i = 0; i < 40; i++) fixture.World.Frame(0.02f);
        var track = new GameObject(fixture.World, "Track").AddComponent(new TerrainController
        {
            poolTerrains = pool, numEditSpeed = 10f, listIndexScenesNormal = { 0 }, listIndexScenesBonus = { 1 },
        });
        fixture.World.Frame(0.02f);
        track.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        // Read before SetBonusScene, which sets the speed to 0; the same value has to be back once
        // the road has turned round.
        float speed = Modules.speedGame;

        track.SetBonusScene();
        Assert.Equal(-1, track.runFront);
        Assert.Equal(0f, Modules.speedGame);
        Assert.Equal(5, track.listShowTerrain.Count);
        // With runFront at -1 the strip is laid towards negative z, one length of 20 for each
        // segment.
        Assert.Equal(new[] { 0f, -20f, -40f, -60f, -80f }, track.listShowTerrain.Select(s => s.Transform.LocalPosition.Z));
        for (int i = 0; i < 60 * 3; i++) fixture.World.Frame(1f / 60f);
        Assert.True(Modules.speedGame > 1f);
        Assert.True(fixture.World.Time.SinceStart < 60f);
        // The turn is awaited for at most 20 seconds of frames, and the check after the loop fails
        // if it never comes.
        for (int i = 0; i < 60 * 20 && track.runFront < 0; i++) fixture.World.Frame(1f / 60f);
        Assert.Equal(1, track.runFront);
        Assert.True(Modules.startBonusRoad);
        Assert.Equal(speed, Modules.speedGame, 4);

        // Passing -1 names no scene; the controller goes back to scene 0, the one it showed before
        // the bonus road.
        track.SetNewScene(-1);
        Assert.Equal(0, track.indexScenesNow);
        Assert.Equal(-1, track.oldIndexScenesNow);
        Assert.All(track.listShowTerrain, s => Assert.Equal("N0", s.GetComponent<TerrainInformation>()!.codeTerrain));
    }
}

public class ResumePointTests
{
    [Fact]
    public void A_saved_position_that_leaves_the_hero_over_nothing_is_refused_for_the_start_of_its_scene()
    {
        var first = new Skyrail.Game.Tests.Flow.GameRun();
        // What a strip holding one segment twice once saved: the harbour's first segment far ahead of the hero.
        Modules.indexTypeTerrain = 1;
        Modules.indexRunTerrain = 9;
        Modules.pointRunTerrain = 6902.947f;
        Modules.pointHeroTerrain = 0f;
        Modules.listCodeTerrain = "B00;B02;B01;B00";
        // The second GameRun is built on the same store, so the values have to be written there
        // and not just left in the static fields.
        Modules.SaveIndexTypeTerrain();
        Modules.SaveIndexRunTerrain();
        Modules.SavePointRunTerrain();
        Modules.SavePointHeroTerrain();
        Modules.SaveCodeRunTerrain();

        var again = new Skyrail.Game.Tests.Flow.GameRun(store: first.Store);
        TerrainController track = again.Page.terrainController!;
        // The scene index 1 survives while the position in it and both points return to 0, so the
        // player keeps the scene but starts at its beginning.
        Assert.Equal((1, 0, 0f, 0f, ""), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.pointHeroTerrain, Modules.listCodeTerrain));
        Assert.Equal("B00", track.listShowTerrain[0].GetComponent<TerrainInformation>()!.codeTerrain);
        Assert.Equal(0f, track.listShowTerrain[0].Transform.LocalPosition.Z);
        again.Host.AdvanceSeconds(2f);
        // A hero without ground below would have fallen within two seconds, so a height of 0 shows
        // that a segment carries him.
        Assert.Equal(0f, again.Hero.Transform.Position.Y, 2);
        again.StartRun();
        again.Host.AdvanceSeconds(1f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(0f, again.Hero.Transform.Position.Y, 2);
    }


    [Fact]
    public void The_menu_after_a_run_shows_the_stretch_of_track_where_the_run_ended()
    {
        var run = new Skyrail.Game.Tests.Flow.GameRun();
        run.StartRun();
        run.Host.AdvanceSeconds(6f);
        TerrainController track = run.Page.terrainController!;
        string[] Codes() => track.listShowTerrain.Select(s => s.GetComponent<TerrainInformation>()!.codeTerrain).ToArray();
        // ToArray takes a snapshot, so before keeps its codes when listShowTerrain changes later.
        string[] before = Codes();
        run.Hero.ColliderWithBarrier(TypeFalling.front);
        run.Host.Advance(2);
        Modules.HandleGameOver();
        Assert.Equal(string.Join(";", before), Modules.listCodeTerrain);
        Assert.Equal(Modules.listCodeTerrain, SaveLoadData.LoadData("SaveCodeRunTerrain", true));
        run.Page.ResetGame();
        // ResetGame lays the strip anew, and equal codes show that it used the list saved at game
        // over instead of the start of the scene.
        Assert.Equal(before, Codes());
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }
}
