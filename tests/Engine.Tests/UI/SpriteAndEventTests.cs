/*
 * Covers sprites, made either from a texture area or from an icon name, and the stored click calls
 * of a button. A stored call is a target component plus a method name, so the tests add and remove
 * calls by that pair and read the effect from a recording behaviour.
 */
namespace Skyrail.Engine.Tests.UI;

public class SpriteAndEventTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 64f, 32f, 2f)]
    [InlineData(8f, 4f, 16f, 16f, 8f, 4f, 16f, 16f, 1f)]
    [InlineData(0f, 0f, 30f, 0f, 0f, 0f, 64f, 32f, 2f)]
    public void A_texture_sprite_shows_its_source_area_or_the_whole_texture(float x, float y, float w, float h,
        float expectedX, float expectedY, float expectedW, float expectedH, float expectedAspect)
    {
        // An area with no width or no height stands for the whole texture: 30 by 0 gives 64 by 32,
        // with an aspect ratio of 64 / 32 = 2.
        var texture = new Texture(64, 32, new byte[64 * 32 * 4]);
        Sprite sprite = Sprite.FromTexture(texture, new RectF(x, y, w, h));
        Assert.Equal(new RectF(expectedX, expectedY, expectedW, expectedH), sprite.SourceIn(texture));
        Assert.Equal(expectedAspect, sprite.AspectRatio);
    }

    [Fact]
    public void Sprites_refuse_missing_names_textures_and_negative_areas()
    {
        Assert.Throws<ArgumentException>(() => Sprite.Named(" "));
        Assert.Throws<ArgumentNullException>(() => Sprite.FromTexture(null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.FromTexture(new Texture(4, 4), new RectF(0, 0, -1, 4)));
        Sprite icon = Sprite.Named("coin");
        Assert.Equal("coin", icon.IconName);
        Assert.Equal(1f, icon.AspectRatio);
    }

    /// <summary>
    /// Keeps the names in the order of the calls, so the test sees order as well as number.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public List<string> Calls = new();
        public void First() => Calls.Add("first");
        public void Second() => Calls.Add("second");
    }

    [Fact]
    public void Stored_calls_run_in_order_and_can_be_removed_or_cleared()
    {
        var scene = new UIScene();
        UIButton button = scene.Element("button").GameObject.AddComponent<UIButton>();
        Counter counter = button.GameObject.AddComponent<Counter>();
        button.Click.Add(counter, nameof(Counter.Second));
        button.Click.Add(counter, nameof(Counter.First));
        button.Click.Add(counter, nameof(Counter.Second));
        scene.Hold(1);

        button.PerformClick();
        // Remove drops both stored calls of Second, not just one: the first click logs second,
        // first, second, the next logs first alone, and after Clear the third logs nothing, four
        // entries in all.
        button.Click.Remove(counter, nameof(Counter.Second));
        button.PerformClick();
        button.Click.Clear();
        button.PerformClick();

        Assert.Equal(new[] { "second", "first", "second", "first" }, counter.Calls);
        Assert.Throws<ArgumentException>(() => button.Click.Add(counter, ""));
        Assert.Empty(scene.Log.Errors);
    }
}
