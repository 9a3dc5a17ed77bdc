using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>A pickup on a segment or on the sky trail: whether it shows each time it is placed again, its spin, hiding
/// once it is behind the hero, and the pop-in of coins and sky pickups that wait to come into view.
/// Taking it is the hero's business.</summary>
public sealed class ItemInformation : Behaviour, ITrackPiece
{
    const float DegreesToRadians = MathF.PI / 180f;

    public TypeItems typeItem = TypeItems.coin;
    /// <summary>Chance in percent that the pickup shows when its segment is reused.</summary>
    public int percentShow = 100;
    /// <summary>Switched on instead when the pickup does not show.</summary>
    public GameObject? objectOther;
    /// <summary>For a gate: the point the camera follows.</summary>
    public GameObject? pointFllow;
    /// <summary>The spinning model; mission and challenge pickups make theirs when they show.</summary>
    public GameObject? meshShow;
    /// <summary>Spin of <see cref="meshShow"/> in degrees per second about the vertical axis.</summary>
    public float speedRotate = 50f;
    /// <summary>The angle about the vertical axis <see cref="meshShow"/> rests at, in degrees: the coins of a line
    /// rest at different angles so that they turn out of step.</summary>
    public float spinPhase;
    /// <summary>Belongs to the sky: shown only during flights.</summary>
    public bool heightItem;
    /// <summary>The challenge letter carried.</summary>
    public string valueText = "";
    /// <summary>Position of that letter in the challenge word.</summary>
    public int indexText = -1;
    /// <summary>Waits to pop into view.</summary>
    public bool checkShowItems;
    /// <summary>The pickup is live.</summary>
    public bool startNow;

    /// <summary>The effects pool's coin effect, played when a waiting pickup pops into view; nothing while unset.</summary>
    public static Action<ItemInformation>? PopInEffect;

    /// <summary>The effect pools' sparkle where a coin, or another pickup, is taken; nothing while unset.</summary>
    public static Action<System.Numerics.Vector3>? EatCoinEffect, EatItemEffect;
    /// <summary>The throw-away burst, with the box's sound, where the bonus road's prize box is taken; nothing while unset.</summary>
    public static Action<System.Numerics.Vector3>? PrizeBoxEffect;
    /// <summary>The model of a challenge letter; while unset, that of the first record of
    /// <see cref="Modules.listChallenge"/> with that value.</summary>
    public static Func<string, GameObject?>? ChallengeModelOf;
    /// <summary>The model of the mission item at an index of the mission list; while unset, that of
    /// <see cref="Modules.listMissions"/>.</summary>
    public static Func<int, GameObject?>? MissionModelAt;

    /// <summary>Set by a magnet while it pulls this pickup; a pulled pickup does not pop in by itself.</summary>
    public bool IsPulled { get; set; }

    bool WaitsToPopIn => typeItem == TypeItems.coin || heightItem;

    /// <summary>Decides whether the pickup shows; otherwise its replacement (if any) shows and it hides.</summary>
    public void CallStart()
    {
        if (!BarrierAppearance.StatusAllows(Transform.Position.Z) || (BarrierAppearance.RideAbove && !heightItem))
        {
            GameObject.SetActive(false);
            return;
        }
        // The chance is drawn before asking whether a mission or a challenge wants this pickup, so that whether one
        // is in progress (which a start without the score server decides) never changes the rest of a seeded track.
        int roll = World!.Random.Range(0, 100);
        if (!GoalWanted())
        {
            GameObject.SetActive(false);
            return;
        }
        if (roll >= percentShow)
        {
            BarrierAppearance.ReplaceWith(GameObject, objectOther);
            return;
        }
        if (WaitsToPopIn)
        {
            SetPartsActive(false);
            checkShowItems = true;
        }
        if (!TakeModel())
        {
            GameObject.SetActive(false);
            return;
        }
        startNow = true;
    }

    /// <summary>Not live any more, the model turned back to its resting angle; called whenever the pickup is taken or
    /// cleared away.</summary>
    public void ResetItem()
    {
        startNow = false;
        if (meshShow != null) meshShow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spinPhase * DegreesToRadians);
    }

    /// <summary>A mission item only while a mission is in progress, a letter only while a challenge is.</summary>
    bool GoalWanted()
    {
        return typeItem switch
        {
            TypeItems.missions => Modules.dataMissionsUse != "",
            TypeItems.challenge => Modules.dataChallengeUse != "",
            _ => true,
        };
    }

    /// <summary>Mission and challenge pickups show the model of what they carry; without one they cannot show.</summary>
    bool TakeModel()
    {
        switch (typeItem)
        {
            case TypeItems.challenge:
                int n = Modules.listTextColect.Count;
                if (n >= Modules.listTextRequire.Count) return false;
                valueText = Modules.listTextRequire[n];
                indexText = n;
                return UseModel(ChallengeModelOf != null ? ChallengeModelOf(valueText) : Modules.ChallengeModelOf(valueText));
            case TypeItems.missions:
                return UseModel(MissionModelAt != null ? MissionModelAt(Modules.indexItemMissions) : Modules.MissionModelAt(Modules.indexItemMissions));
            default:
                return true;
        }
    }

    bool UseModel(GameObject? model)
    {
        if (model == null) return false;
        if (meshShow != null) GameObject.Destroy(meshShow);
        meshShow = GameObject.Instantiate(model, Transform);
        meshShow.Transform.LocalPosition = Vector3.Zero;
        return true;
    }

    protected override void OnPhysicsStep()
    {
        if (!startNow) return;
        if (meshShow != null && meshShow.ActiveSelf)
        {
            Transform spin = meshShow.Transform;
            spin.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speedRotate * Time.PhysicsStep * DegreesToRadians);
        }
        float z = Transform.Position.Z;
        if (Modules.statusGame == StatusGame.play && z <= -Modules.rangeHireBack)
        {
            GameObject.SetActive(false);
            return;
        }
        if (checkShowItems && WaitsToPopIn && !IsPulled && FlightAllowsPopIn() && z <= Modules.rangeShowCoin && z > HeroZ) PopIn();
    }

    /// <summary>Ground pickups wait for the flight to end; sky pickups wait for one.</summary>
    bool FlightAllowsPopIn() => heightItem ? Modules.useJumper || BarrierAppearance.RideAbove : !BarrierAppearance.RideAbove;

    static float HeroZ => Modules.mainCharacter?.Transform.Position.Z ?? 0f;

    void PopIn()
    {
        if (Modules.reducedEffect < 2 && Modules.statusGame == StatusGame.play) PopInEffect?.Invoke(this);
        SetPartsActive(true);
        checkShowItems = false;
    }

    void SetPartsActive(bool on)
    {
        Transform parts = Transform;
        for (int i = 0; i < parts.ChildCount; i++) parts.GetChild(i).GameObject.SetActive(on);
    }
}
