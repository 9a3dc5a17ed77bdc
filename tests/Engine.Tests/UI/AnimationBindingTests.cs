/*
 * Checks how animations reach UI components: a component is asked for a property by name and
 * returns a setter, or null if it has no such property. The main test binds, sets one value, and
 * reads it back from the component itself through Read, so the setter is not trusted to report on
 * its own work. The second test covers neighbouring channels and unknown names.
 */
using System.Numerics;

namespace Skyrail.Engine.Tests.UI;

public class AnimationBindingTests
{
    [Theory]
    [InlineData("picture", "color.r", 0.25f, 0.25f)]
    [InlineData("picture", "color.g", 0.5f, 0.5f)]
    [InlineData("picture", "color.b", 0.75f, 0.75f)]
    [InlineData("picture", "color.a", 0.1f, 0.1f)]
    [InlineData("picture", "fill", 0.4f, 0.4f)]
    [InlineData("picture", "fill", 3f, 1f)]
    [InlineData("label", "color.a", 0.5f, 0.5f)]
    [InlineData("label", "fontSize", 48f, 48f)]
    [InlineData("label", "fontSize", -4f, 0f)]
    [InlineData("group", "alpha", 0.3f, 0.3f)]
    [InlineData("group", "alpha", -1f, 0f)]
    [InlineData("rect", "size.x", 320f, 320f)]
    [InlineData("rect", "size.y", 64f, 64f)]
    [InlineData("rect", "anchoredPosition.x", -12f, -12f)]
    [InlineData("rect", "anchoredPosition.y", 90f, 90f)]
    public void A_bound_property_sets_the_element_value(string kind, string property, float value, float expected)
    {
        // Where the expected number differs from the value, the property clamps it: a fill of 3
        // becomes 1, and a font size of -4 or an alpha of -1 becomes 0. Positions may be negative.
        var scene = new UIScene();
        GameObject obj = scene.Element("box").GameObject;
        // The rect is fetched and not added, because the scene's element already has one.
        IAnimationTarget target = kind switch
        {
            "picture" => obj.AddComponent<UIPicture>(),
            "label" => obj.AddComponent<UILabel>(),
            "group" => obj.AddComponent<UIGroup>(),
            _ => obj.GetComponent<UIRect>()!,
        };
        Action<float> set = target.BindAnimatedProperty(property)!;
        Assert.NotNull(set);

        set(value);

        Assert.Equal(expected, Read(obj, kind, property), 4);
    }

    static float Read(GameObject obj, string kind, string property)
    {
        // Group and rect cases have no picture, so the colour falls back to default; their
        // properties never read it.
        Color color = kind == "label" ? obj.GetComponent<UILabel>()!.Color : obj.GetComponent<UIPicture>()?.Color ?? default;
        UIRect rect = obj.GetComponent<UIRect>()!;
        // The last arm stands for anchoredPosition.y but catches any name. A property added to the
        // cases needs its own arm, or it would be compared with Y.
        return property switch
        {
            "color.r" => color.R,
            "color.g" => color.G,
            "color.b" => color.B,
            "color.a" => color.A,
            "fill" => obj.GetComponent<UIPicture>()!.FillAmount,
            "fontSize" => obj.GetComponent<UILabel>()!.FontSize,
            "alpha" => obj.GetComponent<UIGroup>()!.Alpha,
            "size.x" => rect.SizeDelta.X,
            "size.y" => rect.SizeDelta.Y,
            "anchoredPosition.x" => rect.AnchoredPosition.X,
            _ => rect.AnchoredPosition.Y,
        };
    }

    [Fact]
    public void Setting_one_channel_leaves_the_others_and_unknown_properties_bind_to_nothing()
    {
        var scene = new UIScene();
        UIPicture picture = scene.Element("box").GameObject.AddComponent<UIPicture>();
        // Four different values, so a setter that wrote the wrong channel or reset the others
        // would show.
        picture.Color = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        picture.BindAnimatedProperty("color.g")!(0.9f);
        Assert.Equal(new Color(0.1f, 0.9f, 0.3f, 0.4f), picture.Color);

        // A name known to one component is unknown to another: fontSize belongs to the label, not
        // the picture.
        Assert.Null(picture.BindAnimatedProperty("fontSize"));
        Assert.Null(new UIGroup().BindAnimatedProperty("color.a"));
        Assert.Null(picture.GetComponent<UIRect>()!.BindAnimatedProperty("rotation"));
        Assert.Equal(new Vector2(100), picture.GetComponent<UIRect>()!.SizeDelta);
    }
}
