using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Automation;

/// <summary>For benchmarks and soak runs: every few seconds of play it lays the next kind of pickup right in front
/// of the hero, so that one run takes every kind (flights, the balloon, the bonus road, mission items and letters
/// included). The pickups are made once by the given factory and reused.</summary>
public sealed class PickupFeeder : Behaviour
{
    public static readonly TypeItems[] Kinds =
    {
        TypeItems.coin, TypeItems.key, TypeItems.sneaker, TypeItems.magnet, TypeItems.xpoint, TypeItems.hoverboard,
        TypeItems.scoreBooster, TypeItems.headStart, TypeItems.mysteryBox, TypeItems.jetpack, TypeItems.hoverbike,
        TypeItems.trampoline, TypeItems.balloon, TypeItems.roadBonus, TypeItems.boxBonus,
        // Last, so the others keep their turns; they show only while a mission or a challenge is in progress.
        TypeItems.missions, TypeItems.challenge,
    };

    public float period = 4f;
    public Func<GameObject, TypeItems, ItemInformation>? makePickup;
    public int taken;

    const float ShownFor = 0.5f;
    readonly List<ItemInformation> pickups = new();
    ItemInformation? shown;
    Collider? arming;
    float untilNext;

    public static void Attach(World world, Func<GameObject, TypeItems, ItemInformation> factory) =>
        new GameObject(world, "PickupFeeder").AddComponent(new PickupFeeder { makePickup = factory });

    protected override void OnFirstFrame()
    {
        if (makePickup == null) return;
        foreach (TypeItems kind in Kinds)
        {
            ItemInformation item = makePickup(GameObject, kind);
            item.GameObject.SetActive(false);
            pickups.Add(item);
        }
        untilNext = period;
    }

    protected override void OnPhysicsStep()
    {
        if (pickups.Count == 0 || Modules.statusGame != StatusGame.play) return;
        // The trigger opens a step after the pickup is laid, once a waiting coin has popped into view.
        if (arming != null)
        {
            arming.Enabled = true;
            arming = null;
        }
        untilNext -= Time.PhysicsStep;
        // Pickups that stay in view once taken lie still here, so they are cleared before the hero comes back down.
        if (shown != null && untilNext < period - ShownFor)
        {
            shown.GameObject.SetActive(false);
            shown = null;
        }
        if (untilNext > 0f) return;
        untilNext = period;
        HeroController? hero = Modules.mainCharacter?.GetComponent<HeroController>();
        if (hero == null) return;
        ItemInformation item = pickups[taken % pickups.Count];
        Vector3 at = hero.Transform.Position;
        item.GameObject.SetActive(false);
        item.Transform.Position = new Vector3(at.X, at.Y + 1f, 0.5f);
        item.GameObject.SetActive(true);
        item.CallStart();
        arming = item.GetComponent<Collider>();
        if (arming != null) arming.Enabled = false;
        shown = item;
        taken++;
    }
}
