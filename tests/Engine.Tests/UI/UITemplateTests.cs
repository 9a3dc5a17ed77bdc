/*
 * Checks that copying a tree of interface objects also redirects the references inside it.
 * MakeBoxTemplate builds a box whose button, toggle and slider refer to components in the same
 * tree, and Instantiate makes copies under a canvas. References to something inside the tree must
 * lead to the counterpart in the copy, while references to something outside stay as they are.
 */
using System.Numerics;

namespace Skyrail.Engine.Tests.UI;

public class UITemplateTests
{
    /// <summary>
    /// Counts its calls per instance, which shows whether the template, the first copy or the
    /// second was reached.
    /// </summary>
    sealed class BoxLogic : Behaviour
    {
        public int Plays;
        public void Play() => Plays++;
    }

    /// <summary>A box with a button that calls the box's own logic, a toggle with its checkmark, and a slider with its fill.</summary>
    static GameObject MakeBoxTemplate()
    {
        GameObject box = GameObject.CreateTemplate("Box");
        box.AddComponent<UIRect>().SizeDelta = new Vector2(400, 300);
        BoxLogic logic = box.AddComponent<BoxLogic>();

        GameObject play = Child(box, "Play", new Vector2(0, 50));
        UIPicture face = play.AddComponent<UIPicture>();
        UIButton button = play.AddComponent<UIButton>();
        button.TargetGraphic = face;
        // The target is the box's own component, so a copied button has to call the BoxLogic of
        // its copy and not this one.
        button.Click.Add(logic, nameof(BoxLogic.Play));
        // Throws if a copy ever carries this handler along, so that a tap on the copy would not go
        // unnoticed.
        button.Clicked += () => throw new InvalidOperationException("runtime listeners are not copied");

        GameObject sound = Child(box, "Sound", new Vector2(0, -50));
        UIToggle toggle = sound.AddComponent<UIToggle>();
        toggle.Checkmark = Child(sound, "Check", Vector2.Zero).AddComponent<UIPicture>();

        GameObject volume = Child(box, "Volume", new Vector2(0, -120));
        // Child has already given Fill a UIRect, so it is fetched here and not added again.
        volume.AddComponent<UISlider>().FillRect = Child(volume, "Fill", Vector2.Zero).GetComponent<UIRect>();
        return box;
    }

    static GameObject Child(GameObject parent, string name, Vector2 position)
    {
        // Children are made as templates like the box itself, and are placed relative to their
        // parent.
        GameObject obj = GameObject.CreateTemplate(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        UIRect rect = obj.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(200, 40);
        rect.AnchoredPosition = position;
        return obj;
    }

    [Fact]
    public void A_copied_box_calls_its_own_logic_and_its_controls_point_into_the_copy()
    {
        var scene = new UIScene();
        GameObject template = MakeBoxTemplate();
        GameObject first = GameObject.Instantiate(template, scene.Canvas.Transform);
        GameObject second = GameObject.Instantiate(template, scene.Canvas.Transform);
        // Both copies lie in the same place, so the second is hidden to leave the tap to the
        // first.
        second.SetActive(false);
        scene.Hold(1);

        // Play sits 50 above the middle of the 720 high screen: 360 + 50 = 410.
        scene.Tap(new Vector2(640, 410));

        Assert.Equal(1, first.GetComponent<BoxLogic>()!.Plays);
        Assert.Equal(0, second.GetComponent<BoxLogic>()!.Plays);
        Assert.Equal(0, template.GetComponent<BoxLogic>()!.Plays);
        Assert.Empty(scene.Log.Errors);

        UIButton button = first.FindChild("Play")!.GetComponent<UIButton>()!;
        Assert.Same(first.FindChild("Play")!.GetComponent<UIPicture>(), button.TargetGraphic);
        // The copy needs its own list of calls; with a shared one, a call added to the copy would
        // also act on the template.
        Assert.NotSame(template.FindChild("Play")!.GetComponent<UIButton>()!.Click, button.Click);
        Assert.Same(first.FindDescendant("Check")!.GetComponent<UIPicture>(), first.FindChild("Sound")!.GetComponent<UIToggle>()!.Checkmark);
        Assert.Same(first.FindDescendant("Fill")!.GetComponent<UIRect>(), first.FindChild("Volume")!.GetComponent<UISlider>()!.FillRect);
    }

    [Fact]
    public void A_copy_of_a_live_box_keeps_targets_outside_the_tree_shared()
    {
        var scene = new UIScene();
        var outside = new GameObject(scene.World, "Game").AddComponent<BoxLogic>();
        UIRect live = scene.Element("Live", size: new Vector2(100));
        live.GameObject.AddComponent<UIButton>().Click.Add(outside, nameof(BoxLogic.Play));

        GameObject copy = GameObject.Instantiate(live.GameObject, scene.Canvas.Transform);
        copy.GetComponent<UIButton>()!.PerformClick();

        // The target lies outside the copied tree and has no counterpart in the copy, so the
        // copy's click counts on the one shared instance.
        Assert.Equal(1, outside.Plays);
        Assert.Same(outside, copy.GetComponent<UIButton>()!.Click.Calls[0].Target);
    }
}
