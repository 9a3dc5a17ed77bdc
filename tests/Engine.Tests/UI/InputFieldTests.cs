/*
 * Drives a UIInputField through queued input events and checks its text, its label, its
 * placeholder and the world's text focus. The constructor builds a fresh 300 by 60 field in the
 * middle of the screen for each test, with a listener that records ended edits. Input only takes
 * effect when a frame runs, so the helpers queue events first and then hold the scene for one
 * frame.
 */
using System.Numerics;

namespace Skyrail.Engine.Tests.UI;

public class InputFieldTests
{
    readonly UIScene scene = new();
    readonly UIInputField field;
    readonly UILabel text, placeholder;
    readonly List<string> ended = new();

    public InputFieldTests()
    {
        UIRect rect = scene.Element("field", size: new Vector2(300, 60));
        text = UIScene.Element(rect.GameObject, "Text").GameObject.AddComponent<UILabel>();
        placeholder = UIScene.Element(rect.GameObject, "Placeholder").GameObject.AddComponent<UILabel>();
        field = rect.GameObject.AddComponent(new UIInputField { Label = text, Placeholder = placeholder, CharacterLimit = 6 });
        // EndEdit calls its listener by method name, so the listener has to be a component with a
        // matching public method.
        field.EndEdit.Add(new GameObject(scene.World, "listener").AddComponent(new EndListener { ended = ended }), nameof(EndListener.Ended));
        scene.Hold(1);
    }

    sealed class EndListener : Behaviour
    {
        public List<string>? ended;
        public void Ended() => ended?.Add("ended");
    }

    void Type(string typed)
    {
        // All characters are queued before the single frame, so the field must handle several in
        // one go.
        foreach (char c in typed) scene.World.Input.Queue(new InputEvent(InputEventKind.Text, Char: c));
        scene.Hold(1);
    }

    void Press(Key key)
    {
        scene.World.Input.Queue(new InputEvent(InputEventKind.KeyDown, Key: key));
        scene.World.Input.Queue(new InputEvent(InputEventKind.KeyUp, Key: key));
        scene.Hold(1);
    }

    [Fact]
    public void A_click_gives_it_the_keyboard_typing_fills_it_up_to_its_limit_and_backspace_takes_off()
    {
        Assert.True(placeholder.GameObject.ActiveSelf);
        // Nothing has focus yet, so these characters must be lost rather than saved for later.
        Type("ab");
        Assert.Equal("", field.Text);

        scene.Tap(new Vector2(640, 360));
        Assert.True(field.IsFocused);
        Assert.Same(field, scene.World.UI.TextFocus);
        Assert.False(placeholder.GameObject.ActiveSelf);
        // The tab is dropped without using up room; "Hangar" then fills the limit of 6, and "9!"
        // is refused.
        Type("Han\tgar9!");
        Assert.Equal("Hangar", field.Text);
        Assert.Equal("Hangar|", text.Text);
        Assert.False(text.RichText);
        Press(Key.Backspace);
        Press(Key.Backspace);
        Assert.Equal("Hang", field.Text);
    }

    [Fact]
    public void Enter_or_a_press_elsewhere_ends_the_edit_and_says_so()
    {
        scene.Tap(new Vector2(640, 360));
        Type("Bo");
        Press(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal("Bo", text.Text);
        Assert.Equal(new[] { "ended" }, ended);

        scene.Tap(new Vector2(640, 360));
        // The field spans x 490 to 790 and y 330 to 390, so this press misses it.
        scene.Tap(new Vector2(100, 100));
        Assert.Null(scene.World.UI.TextFocus);
        Assert.Equal(2, ended.Count);
        field.Text = "";
        Assert.True(placeholder.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_caret_blinks_while_editing_and_text_set_from_code_keeps_to_the_limit()
    {
        field.Text = "Longer than six";
        Assert.Equal("Longer", field.Text);
        scene.Tap(new Vector2(640, 360));
        var shown = new HashSet<string>();
        // Sixty frames must show the label both with and without the caret, and in no third state.
        for (int i = 0; i < 60; i++)
        {
            scene.Hold(1);
            shown.Add(text.Text);
        }
        Assert.Equal(new HashSet<string> { "Longer", "Longer|" }, shown);
        field.GameObject.SetActive(false);
        Assert.Null(scene.World.UI.TextFocus);
    }
}
