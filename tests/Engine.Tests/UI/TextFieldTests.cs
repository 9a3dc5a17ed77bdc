/*
 * Drives a text field the way a player does: input events are queued on the world, a frame is run,
 * and the field and the label that displays it are read back. Scene builds the field with its
 * label and hint, while Type and Press wrap the queueing. Focus decides where typed characters go,
 * so the tests gain it by a tap or by Focus and lose it by a tap elsewhere, by Focus with null, or
 * by hiding the field.
 */
using System.Numerics;
using Skyrail.Engine.Tests.Core;

namespace Skyrail.Engine.Tests.UI;

public class TextFieldTests
{
    /// <summary>A field at the middle of the screen (canvas 540..740 × 335..385), and a button elsewhere.</summary>
    static (UIScene scene, UITextField field, UILabel shown) Scene(bool password = false, int maxLength = 8)
    {
        var scene = new UIScene();
        UIRect rect = scene.Element("field", size: new Vector2(200, 50));
        UILabel shown = UIScene.Element(rect.GameObject, "text").GameObject.AddComponent<UILabel>();
        UILabel hint = UIScene.Element(rect.GameObject, "hint").GameObject.AddComponent<UILabel>();
        hint.Text = "Name";
        UITextField field = rect.GameObject.AddComponent(new UITextField { Password = password, MaxLength = maxLength, Placeholder = hint });
        field.TextLabel = shown;
        // Canvas y -200 is screen y 360 - 200 = 160, the point tapped later to take the focus away
        // from the field.
        scene.Button("elsewhere", new Vector2(0, -200), new Vector2(100, 50), new List<string>());
        scene.Hold(1);
        return (scene, field, shown);
    }

    static void Type(UIScene scene, string text)
    {
        // The characters are queued together and handled in one frame, in the order of the string.
        foreach (char c in text) scene.World.Input.Queue(new InputEvent(InputEventKind.Character, Char: c));
        scene.Hold(1);
    }

    static void Press(UIScene scene, Key key)
    {
        // Both halves of the press go into the same frame, so the key is not held over into later
        // ones.
        scene.World.Input.Queue(new InputEvent(InputEventKind.KeyDown, Key: key));
        scene.World.Input.Queue(new InputEvent(InputEventKind.KeyUp, Key: key));
        scene.Hold(1);
    }

    [Fact]
    public void A_click_gives_the_focus_and_the_characters_typed_then_go_into_the_field()
    {
        (UIScene scene, UITextField field, UILabel shown) = Scene();
        // Without a focused field these characters must be lost, not saved up for the field that
        // gets the focus next.
        Type(scene, "lost");
        Assert.Equal("", field.Text);

        scene.Tap(new Vector2(640, 360));
        Assert.True(field.IsFocused);
        Assert.Same(field, scene.World.UI.FocusedField);
        Type(scene, "Ada");
        Assert.Equal("Ada", field.Text);
        // The caret may be in its visible phase in this frame, so it is trimmed before the
        // comparison.
        Assert.Equal("Ada", shown.ShownText.TrimEnd(UITextField.Caret));

        scene.Tap(new Vector2(640, 160));
        Assert.False(field.IsFocused);
        Type(scene, "x");
        Assert.Equal("Ada", field.Text);
    }

    [Fact]
    public void Backspace_takes_the_last_character_off_and_the_field_keeps_its_length_and_no_control_characters()
    {
        (UIScene scene, UITextField field, _) = Scene(maxLength: 5);
        field.Focus();
        // The bell and the tab are dropped without using up length: Z, o, ë, K and l fill the
        // limit of five, and mnop is lost.
        Type(scene, "Zo\u0007ë\tKlmnop");
        Assert.Equal("ZoëKl", field.Text);
        Press(scene, Key.Backspace);
        Press(scene, Key.Backspace);
        Assert.Equal("Zoë", field.Text);
        // Text set from code is filtered like typed text.
        field.Text = "a\nb\u0000c";
        Assert.Equal("abc", field.Text);
    }

    [Fact]
    public void A_password_shows_a_mark_per_character_and_tags_typed_never_act()
    {
        (UIScene scene, UITextField field, UILabel shown) = Scene(password: true, maxLength: 32);
        field.Text = "<b>pw</b>";
        // Tag characters count like others: 3 + 2 + 4 = 9 marks.
        Assert.Equal("*********", shown.ShownText);
        field.Password = false;
        field.Text = "<color=red>Eve</color>";
        Assert.False(shown.RichText);
        Assert.Equal("<color=red>Eve</color>", shown.ShownText);
    }

    [Fact]
    public void The_hint_shows_only_while_the_field_is_empty_and_out_of_focus_and_the_caret_blinks_in_focus()
    {
        (UIScene scene, UITextField field, UILabel shown) = Scene();
        Assert.True(field.Placeholder!.GameObject.ActiveSelf);
        field.Focus();
        scene.Hold(1);
        Assert.False(field.Placeholder.GameObject.ActiveSelf);
        var seen = new HashSet<string>();
        // Runs a little over one second frame by frame, long enough to catch both blink phases;
        // with an empty field the label shows the caret or nothing.
        for (int i = 0; i < (int)(1f / Worlds.Frame) + 2; i++)
        {
            scene.Hold(1);
            seen.Add(shown.ShownText);
        }
        Assert.Equal(new HashSet<string> { "", "|" }, seen);
        field.Focus();
        scene.World.UI.Focus(null);
        scene.Hold(1);
        Assert.Equal("", shown.ShownText);
        Assert.True(field.Placeholder.GameObject.ActiveSelf);
        // Setting the text hides the hint at once, without a frame in between and without focus.
        field.Text = "A";
        Assert.False(field.Placeholder.GameObject.ActiveSelf);
    }

    [Fact]
    public void Enter_submits_and_a_hidden_field_loses_the_focus()
    {
        (UIScene scene, UITextField field, _) = Scene();
        var listener = new GameObject(scene.World, "listener").AddComponent<Counter>();
        field.Submitted.Add(listener, nameof(Counter.Count));
        field.Focus();
        Press(scene, Key.Enter);
        Assert.Equal(1, listener.Counted);
        // Hiding the field gives up the focus immediately, so the second Enter finds no field and
        // the count stays at 1.
        field.GameObject.SetActive(false);
        Assert.Null(scene.World.UI.FocusedField);
        Press(scene, Key.Enter);
        Assert.Equal(1, listener.Counted);
    }

    sealed class Counter : Behaviour
    {
        public int Counted;
        public void Count() => Counted++;
    }
}
