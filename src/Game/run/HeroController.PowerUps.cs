/*
 * Each method ends one power-up by clearing its flag in Modules and then undoing what the hero
 * shows or scores for it. The board and magnet can both be in use, so each removal takes only its
 * own part out of typeAniRun.
 */
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The ends of the timed power-ups that their timer panels trigger.</summary>
public sealed partial class HeroController
{
    public void RemoveSkisItem(bool setAni)
    {
        Modules.useSkis = false;
        Modules.RemoveModelUseItem(Transform, "Skis");
        skisNow = null;
        // Without setAni, typeAniRun keeps its board value and no animation is restarted.
        if (!setAni) return;
        if (typeAniRun == TypeAniRun.runSkisMagnet) typeAniRun = TypeAniRun.runMagnet;
        else if (typeAniRun == TypeAniRun.runSkis) typeAniRun = TypeAniRun.runNormal;
        ResetDown(false, false);
        // typeAniRun is already settled here, so a grounded hero restarts the right run.
        if (doneJumpHero && !checkFalling && Modules.statusGame == StatusGame.play) PlayRun(typeAniRun);
    }

    public void RemovePowerItem()
    {
        Modules.usePower = false;
        Modules.RemoveModelUseItem(Transform, "ShoeLeft");
        Modules.RemoveModelUseItem(Transform, "ShoeRight");
    }

    public void RemoveMagnetItem(bool setAni)
    {
        Modules.useMagnet = false;
        Modules.RemoveModelUseItem(Transform, "Magnet");
        if (!setAni) return;
        typeAniRun = typeAniRun switch
        {
            TypeAniRun.runMagnet => TypeAniRun.runNormal,
            TypeAniRun.runSkisMagnet => TypeAniRun.runSkis,
            TypeAniRun.runRocketMagnet => TypeAniRun.runRocket,
            TypeAniRun.runCableMagnet => TypeAniRun.runCable,
            _ => typeAniRun,
        };
        ResetDown(false, false);
    }

    public void RemoveXPointItem()
    {
        // The flag stops a repeated call subtracting twice: 6 minus 2 stays 4.
        if (Modules.useXPoint)
        {
            Modules.xPointPlayer -= Modules.numberXpoint;
            if (Modules.textXPointPlay != null) Modules.textXPointPlay.Text = "x" + Modules.xPointPlayer;
        }
        Modules.useXPoint = false;
    }
}
