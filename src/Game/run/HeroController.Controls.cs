using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The gestures the main page hands to the hero, and the run start. The hero stands in the middle lane and
/// runs in place: each gesture is taken (the tutorial follows it) and remembered in <see cref="lastMove"/>; the
/// motion on the track belongs to the run simulation.</summary>
public sealed partial class HeroController
{
    /// <summary>The lane the hero is in: -1 left, 0 middle, 1 right.</summary>
    public int numberLaneOld;

    /// <summary>The last gesture taken: "left", "right", "up", "down", "skis", or "".</summary>
    public string lastMove = "";
    /// <summary>Whether that gesture asked to be queued when it could not act at once.</summary>
    public bool lastMoveQueued;

    public void MoveLeft(bool checkMoreMove) => Take("left", checkMoreMove, 0);
    public void MoveRight(bool checkMoreMove) => Take("right", checkMoreMove, 1);
    public void MoveUp(bool checkMoreMove) => Take("up", checkMoreMove, 2);
    public void MoveDown(bool checkMoreMove) => Take("down", checkMoreMove, 3);

    void Take(string move, bool checkMoreMove, int guideStep)
    {
        if (Modules.statusGame != StatusGame.play || onlyShowMenu > 0) return;
        lastMove = move;
        lastMoveQueued = checkMoreMove;
        PageMainGame.Current?.AdvanceGuide(guideStep);
    }

    /// <summary>The double tap: a hoverboard from stock, shown under the hero with its timer panel.</summary>
    public void UseSkis()
    {
        if (Modules.statusGame != StatusGame.play || Modules.useBonus || Modules.useSkis || Modules.useRocket || Modules.useJumper || Modules.useCable) return;
        if (Modules.totalSkis < 1) return;
        if (Modules.gameGuide == "YES")
        {
            if (Modules.stepGuide < 4) return;
            PageMainGame.Current?.AdvanceGuide(4);
        }
        Modules.PlayAudioClipFree(Modules.audioUpSkis, false);
        Modules.SetPanelShowItem(TypeItems.hoverboard, Modules.listIconItem.Count > 0 ? Modules.listIconItem[0] : null);
        Modules.useSkis = true;
        Modules.totalSkis--;
        Modules.SaveSkis();
        skisNow = Modules.SetModelUseItem(Transform, codeBody, mySkis, "Skis", true);
        lastMove = "skis";
    }

    /// <summary>Ends the tutorial (scheduled one second after its last step).</summary>
    public void RemoveGuide() => PageMainGame.Current?.CloseGuide();

    /// <summary>Puts the hero in the middle lane, running.</summary>
    public void ReStart()
    {
        if (onlyShowMenu > 0) return;
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(0f, p.Y, 0f);
        statusHero = StatusHero.run;
        lastMove = "";
        CallAniMenu(aniRunNormal, 1.75f, true);
        CancelAllScheduled();
    }
}
