using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Finds what catches the pointer in one canvas tree. Later children are drawn over earlier ones and
/// over their parent, so the search goes from the last child down and looks at a parent after its children.</summary>
static class UIHitTest
{
    public static GameObject? Find(GameObject obj, in UIFrame frame, Vector2 point, bool interactable)
    {
        if (!obj.ActiveSelf) return null;
        UIGroup? group = obj.GetComponent<UIGroup>();
        if (group != null && group.Enabled)
        {
            if (!group.BlocksPointer) return null;
            interactable &= group.Interactable;
        }
        Transform t = obj.Transform;
        if (t.ChildCount > 0 && (!ClipsChildren(obj) || frame.Contains(point)))
        {
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                GameObject child = t.GetChild(i).GameObject;
                if (!child.ActiveSelf) continue;
                GameObject? hit = Find(child, frame.Child(child), point, interactable);
                if (hit != null) return hit;
            }
        }
        return Catches(obj, frame, point, interactable) ? obj : null;
    }

    static bool ClipsChildren(GameObject obj)
    {
        UIScrollList? list = obj.GetComponent<UIScrollList>();
        return list != null && list.Enabled;
    }

    /// <summary>Controls catch the pointer while interactable; graphics marked as targets always do, so a
    /// panel can shield what lies behind it.</summary>
    static bool Catches(GameObject obj, in UIFrame frame, Vector2 point, bool interactable)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIPointerTarget target when target.Enabled && target.RaycastTarget && target.Interactable && interactable:
                    if (target.Covers(frame, point)) return true;
                    break;
                case UIGraphic graphic when graphic.Enabled && graphic.RaycastTarget:
                    if (frame.Contains(point)) return true;
                    break;
            }
        }
        return false;
    }

    /// <summary>The nearest enabled pointer target on the object or above it, if it may react; else null.</summary>
    public static UIPointerTarget? ReceiverOf(GameObject? hit)
    {
        for (Transform? t = hit?.Transform; t != null; t = t.Parent)
        {
            UIPointerTarget? target = FirstTarget(t.GameObject);
            if (target != null) return target.IsInteractableInHierarchy ? target : null;
        }
        return null;
    }

    /// <summary>The nearest enabled, interactable scroll list on the object or above it.</summary>
    public static UIScrollList? ScrollListAbove(GameObject? from)
    {
        for (Transform? t = from?.Transform; t != null; t = t.Parent)
        {
            UIScrollList? list = t.GameObject.GetComponent<UIScrollList>();
            if (list != null && list.Enabled && list.IsInteractableInHierarchy) return list;
        }
        return null;
    }

    static UIPointerTarget? FirstTarget(GameObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UIPointerTarget target && target.Enabled) return target;
        return null;
    }
}
