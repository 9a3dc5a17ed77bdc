using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>The rules that barriers and pickups share when their segment places them again.</summary>
public static class BarrierAppearance
{
    // Replacements may start replacements; a cycle in the content must not recurse for ever.
    const int MaxReplacementDepth = 8;
    static int replacementDepth;

    /// <summary>Whether the game's status lets a piece whose near end is at <paramref name="nearZ"/> show: never in
    /// the tutorial, always in play, and before the run, in flight or on a bonus road's end only beyond the take-off
    /// range, so that nothing stands right in front of a hero about to start or land.</summary>
    public static bool StatusAllows(float nearZ)
    {
        if (Modules.gameGuide == "YES") return false;
        return Modules.statusGame switch
        {
            StatusGame.play => true,
            StatusGame.bonusEffect when Modules.useBonus => true,
            StatusGame.menu or StatusGame.start or StatusGame.flyScene or StatusGame.bonusEffect => nearZ > Modules.rangeTakeOff,
            _ => false,
        };
    }

    /// <summary>The jetpack or the cable ride carries the hero above the ground pieces.</summary>
    public static bool RideAbove => Modules.useRocket || Modules.useCable;

    /// <summary>A piece that did not show: its replacement, if any, is switched on and started (as a barrier, as a
    /// pickup, or, when it is neither, each child as a pickup), and the piece itself is hidden.</summary>
    public static void ReplaceWith(GameObject piece, GameObject? objectOther)
    {
        if (objectOther != null && objectOther != piece)
        {
            if (replacementDepth >= MaxReplacementDepth) Report(piece, $"'{piece.Name}' has a cycle of replacement objects");
            else
            {
                replacementDepth++;
                try { Start(objectOther); }
                finally { replacementDepth--; }
            }
        }
        piece.SetActive(false);
    }

    static void Start(GameObject objectOther)
    {
        objectOther.SetActive(true);
        BarrierController? barrier = objectOther.GetComponent<BarrierController>();
        if (barrier != null)
        {
            barrier.CallStart();
            return;
        }
        ItemInformation? item = objectOther.GetComponent<ItemInformation>();
        if (item != null)
        {
            item.CallStart();
            return;
        }
        Transform group = objectOther.Transform;
        for (int i = 0; i < group.ChildCount; i++)
        {
            GameObject child = group.GetChild(i).GameObject;
            child.SetActive(true);
            ItemInformation? childItem = child.GetComponent<ItemInformation>();
            if (childItem != null) childItem.CallStart();
            else Report(child, $"'{child.Name}' in the replacement '{objectOther.Name}' is not a pickup");
        }
    }

    static void Report(GameObject obj, string message) => obj.World?.Log.Error(message);
}
