using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Platform;
using Skyrail.Game.Progression;
using Skyrail.Game.Race;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.Screens;
using Skyrail.Game.State;

namespace Skyrail.Game.Automation;

/// <summary>A simple built-in player for demonstrations, soak runs and benchmarks. It taps to play, makes the
/// tutorial's gestures, and in a run looks ahead in each lane through the physics world to change lane, jump or
/// duck. After a crash it continues once for keys, then declines, leaves the results for home and plays again. As a
/// racer it opens the quick match from the menu instead, races, confirms the result, looks at the two-player ranking
/// (which posts the race counters) and races again. An advert in
/// front of it is closed as soon as its close button shows.</summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Seconds of travel the player looks ahead.</summary>
    public float lookAhead = 0.9f;
    /// <summary>Frames between two decisions, so that a move can start before the next is asked for.</summary>
    public int thinkEvery = 6;
    public int runsPlayed;

    const float LaneWidth = 5f, Feet = 0.5f, Head = 1.6f, Reach = 0.6f;
    int wait;
    int tutorialStep = -1;

    /// <summary>The main page the player plays through.</summary>
    public PageMainGame? page;
    /// <summary>Plays two-player races rather than runs of its own.</summary>
    public bool race;
    AdvertOverlay? advert;

    /// <summary>Real seconds a quick match that stopped on a failure stays open before the player tries again (the
    /// service is given the time it would be given by a player), and frames a race's result is looked at before it
    /// is confirmed.</summary>
    const float RetrySeconds = 5f;
    const int ResultFrames = 120;
    /// <summary>Real seconds the ranking tab waits for its post at most.</summary>
    const float RankingSeconds = 15f;
    int resultSeen;
    /// <summary>A race's result was confirmed: the ranking tab is looked at before the next race.</summary>
    bool rankingDue;
    double rankingSince;
    /// <summary>When the quick match was first seen stopped, on the wall clock; negative while it searches.</summary>
    double stoppedSince = -1;

    public static void Attach(World world, PageMainGame page, bool race = false) =>
        new GameObject(world, "AutoPlayer").AddComponent(new AutoPlayer { page = page, race = race });

    protected override void OnFrame()
    {
        if (page == null || !page.IsAttached || Time.TimeScale == 0f) return;
        if (wait > 0)
        {
            wait--;
            return;
        }
        wait = thinkEvery;
        if (CloseAdvert()) return;
        switch (Modules.statusGame)
        {
            case StatusGame.menu:
                if (race && FindOpponent(page)?.IsShown == true) WaitForOpponent(FindOpponent(page)!);
                else if (race && Rooms(page)?.IsShown == true) LookAtRanking(Rooms(page)!);
                else if (page.containMainGame?.ActiveSelf == true && page.containUIMenu?.ActiveSelf == true && page.CheckNoMessageShow())
                {
                    if (race && rankingDue) OpenRanking(page);
                    else if (race)
                    {
                        runsPlayed++;
                        page.ButtonOnlineClick();
                    }
                    else
                    {
                        runsPlayed++;
                        page.ClickPlayGame(true);
                    }
                    wait = 60;
                }
                else CloseBoxes(page);
                break;
            case StatusGame.stop:
                MessageResultOnline? result = page.resultOnlineBox?.GetComponent<MessageResultOnline>();
                if (result == null || !result.IsShown) break;
                // The result stays a moment in view, as a player would read it.
                if (resultSeen < ResultFrames) resultSeen += thinkEvery;
                else
                {
                    resultSeen = 0;
                    result.ButtonOkayClick();
                    rankingDue = true;
                }
                break;
            case StatusGame.over:
                LeaveRun(page);
                break;
            case StatusGame.play:
                HeroController? hero = Modules.mainCharacter?.GetComponent<HeroController>();
                if (hero == null) return;
                if (Modules.gameGuide == "YES") Tutorial(page, hero);
                else Steer(hero);
                break;
        }
    }

    static MessageFindOpponent? FindOpponent(PageMainGame page) => page.findOpponentsBox?.GetComponent<MessageFindOpponent>();
    static MessageNetwork? Rooms(PageMainGame page) => page.networkBox?.GetComponent<MessageNetwork>();

    /// <summary>After a race, the room list's ranking tab, which posts the race counters with the score.</summary>
    void OpenRanking(PageMainGame page)
    {
        rankingDue = false;
        MessageNetwork? rooms = Rooms(page);
        if (rooms == null) return;
        rooms.Open();
        rooms.ButtonRanking();
        rankingSince = GamePlatform.WallClock.Seconds;
    }

    /// <summary>The ranking is looked at until the post is in (or the server has had its time), then closed.</summary>
    void LookAtRanking(MessageNetwork rooms)
    {
        if (!rooms.statusPost && GamePlatform.WallClock.Seconds - rankingSince < RankingSeconds) return;
        rooms.ButtonCloseClick();
    }

    /// <summary>The quick match finds the race by itself; one that stopped on a failure is closed after a while, so
    /// that the next opening tries again.</summary>
    void WaitForOpponent(MessageFindOpponent find)
    {
        double now = GamePlatform.WallClock.Seconds;
        if (!find.Stopped)
        {
            stoppedSince = -1;
            return;
        }
        if (stoppedSince < 0) stoppedSince = now;
        if (now - stoppedSince < RetrySeconds) return;
        stoppedSince = -1;
        find.ButtonCloseClick();
    }

    bool CloseAdvert()
    {
        advert ??= World!.FindRoot("Adverts")?.GetComponent<AdvertOverlay>();
        if (advert == null || !advert.IsShowing) return false;
        advert.ButtonCloseClick();
        return true;
    }

    void CloseBoxes(PageMainGame page)
    {
        page.rateBox?.GetComponent<MessageBox>()?.Close();
        page.mesNotice?.GetComponent<MessageBox>()?.Close();
    }

    /// <summary>After a crash: one continue per run while keys last, then the results and home.</summary>
    void LeaveRun(PageMainGame page)
    {
        wait = 30;
        MessageSaveMe? saveMe = page.mesSaveMeBox?.GetComponent<MessageSaveMe>();
        if (saveMe != null && saveMe.IsShown && saveMe.mesShow)
        {
            if (Modules.timeSaveMe == 0 && Modules.totalKey >= Modules.ContinuePrice) saveMe.ButtonSaveMeClick();
            else saveMe.PanelOutsideClick();
            return;
        }
        MessageBonusFirst? bonus = page.bonusFirstBox?.GetComponent<MessageBonusFirst>();
        if (bonus != null && bonus.IsShown)
        {
            bonus.ButtonCloseBox();
            return;
        }
        if (page.containHighScore?.ActiveSelf == true)
        {
            page.containHighScore.FindChild("MainCamera")?.GetComponent<PageHighScore>()?.TapToContinue();
            return;
        }
        if (page.containOpenBox?.ActiveSelf == true)
        {
            page.containOpenBox.FindChild("MainCamera")?.GetComponent<PageOpenMysteryBox>()?.TapScene();
            return;
        }
        if (page.containAchievement?.ActiveSelf == true) page.containAchievement.FindChild("MainCamera")?.GetComponent<PageShell>()?.ButtonHomeClick();
    }

    /// <summary>The tutorial's gestures, one per step, each once the previous move is done.</summary>
    void Tutorial(PageMainGame page, HeroController hero)
    {
        if (!hero.doneMoveLeftRight || !hero.doneJumpHero || hero.checkFalling || hero.isDown) return;
        if (tutorialStep == Modules.stepGuide) return;
        tutorialStep = Modules.stepGuide;
        switch (Modules.stepGuide)
        {
            case 0: hero.MoveLeft(true); break;
            case 1: hero.MoveRight(true); break;
            case 2: hero.MoveUp(true); break;
            case 3: hero.MoveDown(true); break;
            case 4: hero.UseSkis(); break;
            case 5:
                if (Modules.containButtonBuy == null) break;
                foreach (Transform child in Modules.containButtonBuy.Transform.Children)
                {
                    ButtonItemBuy? item = child.GameObject.GetComponent<ButtonItemBuy>();
                    if (item?.codeItem == "headStart") item.ClickButton();
                }
                break;
        }
    }

    /// <summary>Looks ahead in the hero's lane; when something is coming, takes the lane with the most room, or
    /// jumps over what is low, or ducks under what is high.</summary>
    void Steer(HeroController hero)
    {
        if (!hero.doneMoveLeftRight || !hero.doneBackHero) return;
        float speed = Math.Max(20f, (page?.terrainController?.numEditSpeed ?? 30f) * Modules.speedGame * Modules.speedAddMoreUse);
        float range = speed * lookAhead;
        int lane = hero.numberLaneOld;
        float y = hero.Transform.Position.Y;
        Probe here = Look(lane, y, range);
        if (!here.Blocked) return;
        int best = lane;
        float bestRoom = here.Room;
        for (int side = -1; side <= 1; side += 2)
        {
            int other = lane + side;
            if (other < -1 || other > 1) continue;
            Probe there = Look(other, y, range);
            float room = there.Blocked ? there.Room : float.MaxValue;
            if (room > bestRoom + 2f)
            {
                best = other;
                bestRoom = room;
            }
        }
        if (best < lane) hero.MoveLeft(true);
        else if (best > lane) hero.MoveRight(true);
        else if (here.Room < speed * 0.45f)
        {
            if (!here.HighHit) hero.MoveUp(true);
            else if (!here.LowHit) hero.MoveDown(true);
        }
    }

    readonly struct Probe
    {
        public Probe(float low, float high)
        {
            LowDistance = low;
            HighDistance = high;
        }

        public float LowDistance { get; }
        public float HighDistance { get; }
        public bool LowHit => LowDistance < float.MaxValue;
        public bool HighHit => HighDistance < float.MaxValue;
        public bool Blocked => LowHit || HighHit;
        public float Room => MathF.Min(LowDistance, HighDistance);
    }

    /// <summary>How far ahead in a lane a barrier is, at the feet and at the head.</summary>
    Probe Look(int lane, float y, float range)
    {
        float x = lane * LaneWidth;
        return new Probe(Cast(new Vector3(x, y + Feet, Reach), range), Cast(new Vector3(x, y + Head, Reach), range));
    }

    float Cast(Vector3 from, float range) =>
        World!.Physics.Raycast(from, Vector3.UnitZ, out RaycastHit hit, range, 1 << GameLayers.Barrier) ? hit.Distance : float.MaxValue;
}
