/*
 * Checks that AutoScaleUILabel sizes a backing panel from the length of the label's text and keeps
 * the label narrower by a fixed margin. The constructor builds a banner with a text child, and the
 * tests set the text or remove the panel, run one frame and read the rectangles back. The expected
 * panel width is 100 plus 7 per character.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;

namespace Skyrail.Game.Tests.Effects;

public class AutoScaleUILabelTests
{
    readonly GameFixture game = new();
    readonly UIRect panel, textRect;
    readonly UILabel label;
    readonly AutoScaleUILabel fit;

    public AutoScaleUILabelTests()
    {
        var banner = new GameObject(game.World, "Banner");
        panel = banner.AddComponent(new UIRect { SizeDelta = new Vector2(320f, 58f) });
        var text = new GameObject(game.World, "Text");
        text.Transform.SetParent(banner.Transform, keepWorldPlacement: false);
        textRect = text.AddComponent(new UIRect { SizeDelta = new Vector2(300f, 50f) });
        label = text.AddComponent(new UILabel());
        fit = text.AddComponent(new AutoScaleUILabel { background = panel });
    }

    void Frame() => game.World.Frame(1f / 60f);

    [Theory]
    [InlineData("", 100f)]
    [InlineData("Go", 114f)]
    [InlineData("Collect 30 coins", 212f)]
    public void The_panel_is_the_start_width_plus_a_unit_per_character_and_the_label_keeps_its_margin(string text, float panelWidth)
    {
        label.Text = text;
        Frame();
        Assert.Same(label, fit.myText);
        Assert.Equal(20f, fit.deltaWidth);
        Assert.Equal(new Vector2(panelWidth, 58f), panel.SizeDelta);
        // The margin is the starting difference in width, 320 - 300 = 20. The label also takes the
        // panel's height, so its own 50 becomes 58.
        Assert.Equal(new Vector2(panelWidth - 20f, 58f), textRect.SizeDelta);
    }

    [Fact]
    public void The_panel_follows_later_changes_and_an_emptied_text_shrinks_it_to_the_start_width()
    {
        label.Text = "A long mission text";
        Frame();
        // The text has 19 characters, which gives 100 + 133 = 233.
        Assert.Equal(100f + 19 * 7f, panel.SizeDelta.X);
        label.Text = "";
        Frame();
        Assert.Equal(100f, panel.SizeDelta.X);
        Assert.Equal(80f, textRect.SizeDelta.X);
    }

    [Fact]
    public void Without_a_backing_panel_nothing_is_resized()
    {
        fit.background = null;
        label.Text = "Hello";
        Frame();
        Assert.Equal(new Vector2(300f, 50f), textRect.SizeDelta);
    }
}
