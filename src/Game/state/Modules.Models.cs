using Skyrail.Engine;

namespace Skyrail.Game.State;

/// <summary>Attaching item models to the hero's skeleton, and other small object helpers.</summary>
public static partial class Modules
{
    /// <summary>The first descendant with the name, depth first in child order.</summary>
    public static GameObject? GetChildGameObject(GameObject? obj, string name) => obj?.FindDescendant(name);

    /// <summary>Attaches a copy of <paramref name="itemAdd"/> named <paramref name="nameItem"/> to the node its placement
    /// for <paramref name="codeBody"/> names; none when there is no placement or no such node.</summary>
    public static GameObject? SetModelUseItem(Transform? tran, string codeBody, GameObject? itemAdd, string nameItem, bool autoScale)
    {
        if (tran == null || itemAdd == null) return null;
        SetupItemBody? placement = itemAdd.GetComponent<ItemAddHero>()?.For(codeBody);
        if (placement == null) return null;
        GameObject? bone = GetChildGameObject(tran.GameObject, placement.nameBoneAdd);
        if (bone == null) return null;
        GameObject copy = GameObject.Instantiate(itemAdd, bone.Transform);
        copy.Name = nameItem;
        copy.Transform.LocalPosition = placement.localPoint;
        copy.Transform.LocalEulerAngles = placement.localAngle;
        if (autoScale) copy.Transform.LocalScale = Engine.Mathx.Multiply(copy.Transform.LocalScale, placement.localScale);
        return copy;
    }

    public static void RemoveModelUseItem(Transform? tran, string nameItem)
    {
        GameObject? item = GetChildGameObject(tran?.GameObject, nameItem);
        if (item == null) return;
        // Renamed at once so that a model attached again in the same frame is not mistaken for the leaving one.
        item.Name = "";
        GameObject.Destroy(item);
    }

    public static GameObject? HideModelUseItem(Transform? tran, string nameItem)
    {
        GameObject? item = GetChildGameObject(tran?.GameObject, nameItem);
        item?.SetActive(false);
        return item;
    }

    /// <summary>Puts an object, and with <paramref name="includeChildren"/> every descendant, into a named layer.</summary>
    public static void SetLayer(GameObject? parent, string layerName, bool includeChildren)
    {
        int layer = parent?.World?.LayerNames.NameToLayer(layerName) ?? -1;
        if (parent == null || layer < 0) return;
        if (includeChildren) parent.SetLayerRecursively(layer);
        else parent.Layer = layer;
    }
}
