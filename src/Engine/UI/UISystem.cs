using System.Numerics;

namespace Skyrail.Engine;

/// <summary>The interface layer of a world: its canvases in drawing order, hit tests, and the routing of the
/// pointer to elements, run once per frame after input is applied and before physics.</summary>
public sealed class UISystem
{
    readonly World world;
    readonly List<Canvas> canvases = new();
    readonly PointerRouter router;

    internal UISystem(World world)
    {
        this.world = world;
        router = new PointerRouter(this, world.Log);
    }

    /// <summary>Acceleration of <see cref="UIBody2D"/> bodies in canvas units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -2000f);

    /// <summary>Screen pixels a press on a button must travel before a scroll list above it takes the drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Names of fonts the front end loads ahead of their first use, one a frame (the first is taken off the
    /// list as it loads), so that no page waits for a font the first time it is drawn.</summary>
    public List<string> FontsToPreload { get; } = new();

    /// <summary>The icons that pictures name; the game gives its own.</summary>
    public IconSet Icons { get; set; } = new();

    /// <summary>The element holding the pointer, if any.</summary>
    public UIPointerTarget? PressedTarget => router.Pressed;

    UITextField? focused;

    /// <summary>The text field that takes the characters typed, if any: a field hidden, disabled or made
    /// uninteractable loses the focus. Hosts that map keys to game actions leave the keys to it meanwhile.</summary>
    public UITextField? FocusedField
    {
        get
        {
            if (focused != null && (!focused.IsActiveAndEnabled || !focused.IsInteractableInHierarchy)) focused = null;
            return focused;
        }
    }

    /// <summary>Puts a text field in focus; null takes the focus away.</summary>
    public void Focus(UITextField? field) => focused = field;

    /// <summary>Enabled canvases on active root objects, lowest sort order first (equal orders in root order).
    /// The list is reused: read it before the next call.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder()
    {
        canvases.Clear();
        IReadOnlyList<GameObject> roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            GameObject root = roots[i];
            if (!root.ActiveSelf || root.IsDestroyed) continue;
            Canvas? canvas = root.GetComponent<Canvas>();
            if (canvas == null || !canvas.Enabled) continue;
            int at = canvases.Count;
            while (at > 0 && canvases[at - 1].SortOrder > canvas.SortOrder) at--;
            canvases.Insert(at, canvas);
        }
        return canvases;
    }

    /// <summary>The element a press at this screen point would go to, or null.</summary>
    public UIPointerTarget? TargetAt(Vector2 screenPoint) => UIHitTest.ReceiverOf(ObjectAt(screenPoint));

    /// <summary>The front-most object whose element catches the pointer at this point, or null.</summary>
    public GameObject? ObjectAt(Vector2 screenPoint)
    {
        IReadOnlyList<Canvas> ordered = CanvasesInDrawOrder();
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            GameObject root = ordered[i].GameObject;
            UIFrame frame = UIFrame.ForCanvas(ordered[i], world.Screen.Width, world.Screen.Height);
            GameObject? hit = UIHitTest.Find(root, frame, screenPoint, interactable: true);
            if (hit != null) return hit;
        }
        return null;
    }

    internal void DispatchInput()
    {
        // A press anywhere but on the field in focus takes the focus away; a click on a field gives it back.
        if (world.Input.PointerPressed && focused != null && TargetAt(world.Input.PointerPosition) != focused) focused = null;
        router.Dispatch(world.Input);
    }
}
