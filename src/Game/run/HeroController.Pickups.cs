/*
 * Turns contact with an item into its effect on the run. CollectItem decides whether the item can
 * be taken, plays its effect and hides it, and RunFunctionItem then acts on its kind. Flight items
 * go on to StartFlight, which ends any other flight, snaps the hero to a lane, sets one use flag
 * and calls JumpHero, which picks the rise from that flag. At the top of the rise EndFlights
 * undoes this through the Remove methods and EndFlightLook. typeAniRun carries the family of run
 * clips through these steps.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>Taking what lies on the track: coins, keys, stock items, the timed power-ups with their flights, mission
/// items and challenge letters.</summary>
public sealed partial class HeroController : IPickups
{
    /// <summary>The hero's trigger contact with a pickup.</summary>
    void CollectItem(ItemInformation item)
    {
        // A pickup taken once this step is hidden: a second contact with it (another collider of the hero, in the
        // same step) takes nothing more.
        if (!item.GameObject.ActiveInHierarchy) return;
        TypeItems kind = item.typeItem;
        // These two kinds draw the hero to their own x on contact, and they are also the two that
        // stay visible after being taken.
        if (kind is TypeItems.trampoline or TypeItems.roadBonus)
        {
            Vector3 at = item.Transform.Position;
            Transform.Position = new Vector3(at.X, Transform.Position.Y, 0f);
        }
        if (kind == TypeItems.balloon)
        {
            TakeBalloon(item);
            return;
        }
        // RunFunctionItem receives only the kind, so the letter and its index travel in these
        // fields and must be set before that call.
        if (kind == TypeItems.challenge)
        {
            valueChallenge = item.valueText;
            indexChallenge = item.indexText;
        }
        // A coin that is already being pulled, or whose first child is hidden, is not counted
        // here.
        if (kind == TypeItems.coin && (item.IsPulled || !FirstChildShown(item.GameObject))) return;
        (kind == TypeItems.coin ? ItemInformation.EatCoinEffect : ItemInformation.EatItemEffect)?.Invoke(item.Transform.Position);
        item.ResetItem();
        if (kind is not (TypeItems.trampoline or TypeItems.roadBonus)) item.GameObject.SetActive(false);
        RunFunctionItem(kind, item.Transform.Position.X, false);
    }

    static bool FirstChildShown(GameObject obj) => obj.Transform.ChildCount == 0 || obj.Transform.GetChild(0).GameObject.ActiveSelf;

    /// <summary>
    /// ReStart registers this hero as Modules.pickups, so contacts reported through the interface
    /// arrive here; the hero argument is not used.
    /// </summary>
    void IPickups.Collect(HeroController hero, ItemInformation item) => CollectItem(item);

    /// <summary>What a kind of item does when taken (or, from an item button, used).</summary>
    public void RunFunctionItem(TypeItems codeItem, float pointXItems, bool useBuy)
    {
        switch (codeItem)
        {
            case TypeItems.coin:
                Modules.coinPlayer++;
                Modules.textCoinPlay?.SetNumber(Modules.coinPlayer);
                break;
            case TypeItems.key:
                Modules.AddKeys(1);
                break;
            case TypeItems.hoverboard:
                Modules.AddHoverboards(1);
                break;
            case TypeItems.headStart:
                Modules.AddHeadStarts(1);
                break;
            case TypeItems.mysteryBox:
                Modules.totalMysteryBox++;
                break;
            case TypeItems.scoreBooster:
                // useBuy matters only for this kind: a booster that is used raises the multiplier
                // now, while one found on the track goes into stock.
                if (useBuy) AddMultiplier(1);
                else
                {
                    Modules.AddScoreBoosters(1);
                }
                break;
            case TypeItems.sneaker:
                // A second sneaker during use adds no second pair of models and only shows the
                // panel again. The magnet follows the same rule.
                if (!Modules.usePower)
                {
                    Modules.SetModelUseItem(Transform, codeBody, Modules.itemShoeLeft, "ShoeLeft", true);
                    Modules.SetModelUseItem(Transform, codeBody, Modules.itemShoeRight, "ShoeRight", true);
                    Modules.usePower = true;
                }
                Modules.SetPanelShowItem(TypeItems.sneaker, Icon(1));
                break;
            case TypeItems.magnet:
                if (!Modules.useMagnet)
                {
                    Modules.SetModelUseItem(Transform, codeBody, Modules.itemMagnet, "Magnet", true);
                    Modules.useMagnet = true;
                }
                Modules.SetPanelShowItem(TypeItems.magnet, Icon(2));
                SetAniAddMagnet();
                break;
            case TypeItems.xpoint:
                // The bonus equals the multiplier at that moment, so it doubles: at x5,
                // numberXpoint keeps 5 and the multiplier becomes 10. Another one during use does
                // not double it again.
                if (!Modules.useXPoint)
                {
                    Modules.numberXpoint = Modules.xPointPlayer;
                    AddMultiplier(Modules.numberXpoint);
                }
                Modules.useXPoint = true;
                Modules.SetPanelShowItem(TypeItems.xpoint, Icon(4));
                break;
            case TypeItems.jetpack:
                StartFlight(TypeItems.jetpack, pointXItems);
                break;
            case TypeItems.hoverbike:
                StartFlight(TypeItems.hoverbike, pointXItems);
                break;
            case TypeItems.trampoline:
                StartFlight(TypeItems.trampoline, pointXItems);
                break;
            case TypeItems.roadBonus:
                StartBonusRoad(pointXItems);
                break;
            case TypeItems.boxBonus:
                if (Modules.useBonus) TakePrizeBox();
                break;
            case TypeItems.missions:
                Modules.TakeMissionItem();
                break;
            case TypeItems.challenge:
                // The banner is scheduled to hide only when the letter was accepted.
                if (Modules.TakeChallengeLetter(indexChallenge, valueChallenge)) Schedule(nameof(AudoHideChallenge), 2f);
                break;
        }
    }

    /// <summary>Hides the challenge banner that a letter picked up showed.</summary>
    public void AudoHideChallenge() => Modules.panelChallenge?.SetActive(false);

    static Sprite? Icon(int index) => index < Modules.listIconItem.Count ? Modules.listIconItem[index] : null;

    void AddMultiplier(int amount)
    {
        // The value changes at once, but its text follows 0.3 seconds later, in step with the
        // effect. UpdateXPoint reads the current value, so overlapping gains end on the right
        // total.
        Modules.xPointPlayer += amount;
        Modules.ShowPanelEffectAddPoint(amount, Vector3.Zero, Modules.containEffectAddPoint, 0.3f);
        Schedule(nameof(UpdateXPoint), 0.3f);
    }

    public void UpdateXPoint()
    {
        if (Modules.textXPointPlay != null) Modules.textXPointPlay.Text = "x" + Modules.xPointPlayer;
    }

    /// <summary>A flight: the newest one wins; the hero takes off from a whole lane with the world running faster.</summary>
    void StartFlight(TypeItems kind, float pointXItems)
    {
        bool running = kind switch { TypeItems.jetpack => Modules.useRocket, TypeItems.hoverbike => Modules.useCable, _ => false };
        // Taking the same flight again only shows its panel anew, with no second take-off. A
        // trampoline always launches again.
        if (kind != TypeItems.trampoline && running)
        {
            Modules.SetPanelShowItem(kind, Icon(kind == TypeItems.jetpack ? 3 : 5));
            return;
        }
        if (kind != TypeItems.hoverbike) Modules.timerPanels?.EndPanels(TypeItems.hoverbike);
        if (kind != TypeItems.jetpack) Modules.timerPanels?.EndPanels(TypeItems.jetpack);
        // Old flights are removed before the new one is set up, because EndFlightLook shows the
        // board again and resets speed and collider width, which would undo the steps below.
        if (kind != TypeItems.hoverbike && Modules.useCable) RemoveCableItem(false);
        if (kind != TypeItems.jetpack && Modules.useRocket) RemoveRocketItem(false);
        Modules.useJumper = false;
        skisHide = Modules.HideModelUseItem(Transform, "Skis");
        SetLaneFollowItem(pointXItems);
        Modules.distanceEnemy = 2;
        ResetDown(false, false);
        // Each case must set its use flag before JumpHero runs, since the flag selects the speed
        // and height of the rise.
        switch (kind)
        {
            case TypeItems.jetpack:
                Modules.SetModelUseItem(Transform, codeBody, Modules.itemRocket, "Rocket", true);
                Modules.useRocket = true;
                Modules.SetPanelShowItem(TypeItems.jetpack, Icon(3));
                CreateEffectItemFly(1f);
                typeAniRun = Modules.useMagnet ? TypeAniRun.runRocketMagnet : TypeAniRun.runRocket;
                break;
            case TypeItems.hoverbike:
                Modules.SetModelUseItem(Transform, codeBody, Modules.itemCable, "Cable", true);
                Modules.useCable = true;
                Modules.SetPanelShowItem(TypeItems.hoverbike, Icon(5));
                CreateEffectItemFly(1f);
                typeAniRun = Modules.useMagnet ? TypeAniRun.runCableMagnet : TypeAniRun.runCable;
                break;
            default:
                Modules.useJumper = true;
                CreateEffectItemFly(0.75f);
                typeAniRun = TypeAniRun.runJumper;
                break;
        }
        PlayRun(typeAniRun);
        JumpHero();
    }

    void SetAniAddMagnet()
    {
        // Families without a magnet version here, such as runJumper, stay as they are. In the air
        // only the family changes, and the clip follows when SetReturnRunBasic next plays it.
        typeAniRun = typeAniRun switch
        {
            TypeAniRun.runNormal => TypeAniRun.runMagnet,
            TypeAniRun.runSkis => TypeAniRun.runSkisMagnet,
            TypeAniRun.runRocket => TypeAniRun.runRocketMagnet,
            TypeAniRun.runCable => TypeAniRun.runCableMagnet,
            _ => typeAniRun,
        };
        ResetDown(false, false);
        if (doneJumpHero && !checkFalling && Modules.statusGame == StatusGame.play) PlayRun(typeAniRun);
    }

    /// <summary>A flight starts exactly in a lane: the nearest to where the item was.</summary>
    void SetLaneFollowItem(float pointItems)
    {
        int p = (int)MathF.Round(pointItems, MidpointRounding.ToEven);
        // The limits apply to the rounded value, with halves going to the even number: 1.4 becomes
        // 1 and gives the middle lane, 1.5 becomes 2 and gives the right one.
        int lane = p <= -2 ? -1 : p >= 2 ? 1 : 0;
        numberLaneOld = numberLaneNew = lane;
        mesStartMove = false;
        doneMoveLeftRight = true;
        Transform.Position = new Vector3(lane * moveLeftRight, Height, 0f);
    }

    void CreateEffectItemFly(float speedMore)
    {
        // The factor scales the flight speed: if speedAddUseRocket were 2, a trampoline's 0.75
        // would give 1.5. RemoveEffectItemFly returns to 1.
        Modules.speedAddMoreUse = Modules.speedAddUseRocket * speedMore;
        Modules.parSpeedFly?.Play();
        SetColliderWidth(2f);
    }

    void RemoveEffectItemFly()
    {
        Modules.speedAddMoreUse = 1f;
        Modules.parSpeedFly?.Stop();
        SetColliderWidth(1f);
    }

    /// <summary>
    /// A negative value means the width has not been read yet. SetColliderWidth stores it on first
    /// use and scales from it each time, so doubling twice still gives double, not four times.
    /// </summary>
    float originScaleX = -1f;

    void SetColliderWidth(float factor)
    {
        if (myCollider == null) return;
        Transform c = myCollider.Transform;
        if (originScaleX < 0f) originScaleX = c.LocalScale.X;
        c.LocalScale = new Vector3(originScaleX * factor, c.LocalScale.Y, c.LocalScale.Z);
    }

    public void RemoveRocketItem(bool setAni)
    {
        Modules.useRocket = false;
        Modules.RemoveModelUseItem(Transform, "Rocket");
        EndFlightLook(setAni);
    }

    public void RemoveCableItem(bool setAni)
    {
        Modules.useCable = false;
        Modules.RemoveModelUseItem(Transform, "Cable");
        EndFlightLook(setAni);
    }

    public void RemoveJumperItem(bool setAni)
    {
        Modules.useJumper = false;
        EndFlightLook(setAni);
    }

    /// <summary>Back from a flight: the board shows again, the run family follows what is still in use.</summary>
    void EndFlightLook(bool setAni)
    {
        if (setAni)
        {
            // The clip and its kind come from typeAniRun rather than the use flags, because the
            // Remove methods have already cleared their flag. Both are chosen before
            // SetAniAfterFall runs.
            string clip = typeAniRun switch
            {
                TypeAniRun.runRocket or TypeAniRun.runRocketMagnet => aniFallRocket,
                TypeAniRun.runJumper => aniFallJumper,
                TypeAniRun.runCable or TypeAniRun.runCableMagnet => aniFallCable,
                _ => "",
            };
            TypeAniRun kind = typeAniRun == TypeAniRun.runJumper ? TypeAniRun.fallJumper
                : typeAniRun is TypeAniRun.runCable or TypeAniRun.runCableMagnet ? TypeAniRun.fallCable : TypeAniRun.fallRocket;
            CallAniNew(clip, kind, false, 1f, 0f, -1f);
            SetAniAfterFall();
        }
        // The board hidden by StartFlight returns only if it is still in use.
        if (Modules.useSkis) skisHide?.SetActive(true);
        RemoveEffectItemFly();
    }

    /// <summary>At the top of its last rise a flight ends: whichever is set.</summary>
    void EndFlights()
    {
        // Passing true plays the fall clip; StartFlight passes false because the next flight's
        // clip follows at once.
        if (Modules.useJumper) RemoveJumperItem(true);
        if (Modules.useRocket) RemoveRocketItem(true);
        if (Modules.useCable) RemoveCableItem(true);
    }
}
