/*
 * Checks how UIRect and Canvas turn anchors, pivot, size, position, scale and rotation into a
 * rectangle in screen pixels, with the origin at the bottom left. Build makes one named layout,
 * the theory lays it out on three screens, and AssertRect compares the result with numbers worked
 * out by hand. The other tests cover the canvas scale on its own, the values a canvas refuses, and
 * edge cases such as an empty screen, a turned element and a parent without a rect.
 */
using System.Numerics;

namespace Skyrail.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>Builds one element on the canvas of a 1280 × 720 reference (or inside another element).</summary>
    static UIRect Build(string layout, UIScene scene)
    {
        GameObject canvas = scene.Canvas.GameObject;
        // Where only anchorMin is given, both anchors sit on that one point and size is the
        // element's own width and height. With no anchors at all the element is centred.
        switch (layout)
        {
            case "centred":
                return UIScene.Element(canvas, layout, size: new Vector2(100, 50));
            case "top right corner":
                // At scale 1 the anchor is (1280, 720); the position moves the top right corner to
                // (1260, 710), so the rect starts at 1260 - 200 = 1060 and 710 - 80 = 630.
                return UIScene.Element(canvas, layout, anchorMin: Vector2.One, pivot: Vector2.One, size: new Vector2(200, 80), position: new Vector2(-20, -10));
            case "bottom bar":
                // The anchors span the full width, so size.X is added to that span: 1280 - 40 =
                // 1240 wide, leaving 20 on each side. The anchors share one height, so size.Y is
                // simply 100.
                return UIScene.Element(canvas, layout, anchorMin: Vector2.Zero, anchorMax: new Vector2(1, 0), pivot: new Vector2(0.5f, 0), size: new Vector2(-40, 100), position: new Vector2(0, 10));
            case "inset fill":
                UIRect fill = UIScene.Element(canvas, layout);
                fill.Stretch(inset: 10);
                return fill;
            case "pivot at corner":
                // The anchor is a quarter across and half way up, (320, 360), and the pivot is the
                // element's lower left corner, so the rect starts at (325, 355).
                return UIScene.Element(canvas, layout, anchorMin: new Vector2(0.25f, 0.5f), pivot: Vector2.Zero, size: new Vector2(40), position: new Vector2(5, -5));
            case "scaled about pivot":
                UIRect scaled = UIScene.Element(canvas, layout, pivot: Vector2.Zero, size: new Vector2(100, 50));
                // The pivot stays at the screen's centre while the box doubles, so only width and
                // height change, to 200 by 100.
                scaled.Transform.LocalScale = new Vector3(2, 2, 1);
                return scaled;
            case "nested in corner":
                // Calls itself for the outer panel, then anchors to the panel's lower left corner:
                // (1060, 630) plus (5, 5) gives (1065, 635).
                UIRect panel = Build("top right corner", scene);
                return UIScene.Element(panel.GameObject, layout, anchorMin: Vector2.Zero, pivot: Vector2.Zero, size: new Vector2(50, 20), position: new Vector2(5, 5));
            default:
                throw new ArgumentException(layout);
        }
    }

    // The reference screen (scale 1), the same shape twice as large (scale 2), and a screen twice as wide
    // matched on height (scale 1, a canvas 2560 units wide).
    [Theory]
    [InlineData("centred", 1280, 720, 0.5f, 590, 335, 100, 50)]
    [InlineData("centred", 2560, 1440, 0.5f, 1180, 670, 200, 100)]
    [InlineData("centred", 2560, 720, 1f, 1230, 335, 100, 50)]
    [InlineData("top right corner", 1280, 720, 0.5f, 1060, 630, 200, 80)]
    [InlineData("top right corner", 2560, 1440, 0.5f, 2120, 1260, 400, 160)]
    [InlineData("top right corner", 2560, 720, 1f, 2340, 630, 200, 80)]
    [InlineData("bottom bar", 1280, 720, 0.5f, 20, 10, 1240, 100)]
    [InlineData("bottom bar", 2560, 1440, 0.5f, 40, 20, 2480, 200)]
    [InlineData("bottom bar", 2560, 720, 1f, 20, 10, 2520, 100)]
    [InlineData("inset fill", 1280, 720, 0.5f, 10, 10, 1260, 700)]
    [InlineData("inset fill", 2560, 1440, 0.5f, 20, 20, 2520, 1400)]
    [InlineData("inset fill", 2560, 720, 1f, 10, 10, 2540, 700)]
    [InlineData("pivot at corner", 1280, 720, 0.5f, 325, 355, 40, 40)]
    [InlineData("pivot at corner", 2560, 1440, 0.5f, 650, 710, 80, 80)]
    [InlineData("pivot at corner", 2560, 720, 1f, 645, 355, 40, 40)]
    [InlineData("scaled about pivot", 1280, 720, 0.5f, 640, 360, 200, 100)]
    [InlineData("scaled about pivot", 2560, 1440, 0.5f, 1280, 720, 400, 200)]
    [InlineData("scaled about pivot", 2560, 720, 1f, 1280, 360, 200, 100)]
    [InlineData("nested in corner", 1280, 720, 0.5f, 1065, 635, 50, 20)]
    [InlineData("nested in corner", 2560, 1440, 0.5f, 2130, 1270, 100, 40)]
    [InlineData("nested in corner", 2560, 720, 1f, 2345, 635, 50, 20)]
    public void Anchors_pivot_and_size_place_the_element_on_the_screen(string layout, int width, int height, float match,
        float x, float y, float w, float h)
    {
        // Canvas units become pixels through the scale: at 2560 by 1440 each number of the
        // reference row doubles. At 2560 by 720 matched on height the sizes stay and only the
        // anchors move, so the centred box starts at 1280 - 50 = 1230.
        var scene = new UIScene(width, height, match);
        RectF rect = Build(layout, scene).ComputeScreenRect();
        AssertRect(new RectF(x, y, w, h), rect);
    }

    /// <summary>
    /// The ratios to the 1280 by 720 reference are averaged as logarithms, weighted by match. For
    /// 2560 by 360 they are 2 and 0.5, whose logs cancel out to give 1, where a plain average would
    /// give 1.25. For 2560 by 720 at 0.5 the result is the square root of 2.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421354f)]
    [InlineData(2560, 360, 0.5f, 1f)]
    [InlineData(640, 360, 0.5f, 0.5f)]
    public void The_canvas_scale_blends_width_and_height_in_log_space(int width, int height, float match, float expected)
    {
        var scene = new UIScene(width, height, match);
        Assert.Equal(expected, scene.Canvas.ComputeScale(width, height), 4);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(480, 800, 0.375f)]
    [InlineData(1920, 1200, 1.5f)]
    public void A_canvas_that_fits_inside_takes_the_smaller_ratio_whatever_it_matches(int width, int height, float expected)
    {
        // Both extremes of match must give the same answer. At 2560 by 1080 the ratios are 2 and
        // 1.5, so following the width at match 0 would give 2 instead of 1.5.
        foreach (float match in new[] { 0f, 1f })
        {
            var scene = new UIScene(width, height, match);
            scene.Canvas.FitInside = true;
            Assert.Equal(expected, scene.Canvas.ComputeScale(width, height), 4);
        }
    }

    /// <summary>
    /// NaN and infinity have rows of their own because NaN fails every ordered comparison and
    /// infinity counts as greater than zero, so neither is caught by a simple "zero or less" test.
    /// </summary>
    [Theory]
    [InlineData(0f, 720f)]
    [InlineData(1280f, -1f)]
    [InlineData(float.NaN, 720f)]
    [InlineData(float.PositiveInfinity, 720f)]
    public void A_canvas_refuses_a_reference_resolution_that_is_not_positive(float width, float height)
    {
        var canvas = new Canvas();
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.ReferenceResolution = new Vector2(width, height));
        // A refused value must leave the previous resolution in place.
        Assert.Equal(new Vector2(1280, 720), canvas.ReferenceResolution);
    }

    [Fact]
    public void A_screen_of_no_size_gives_an_empty_canvas_instead_of_failing()
    {
        var scene = new UIScene(0, 0);
        Assert.Equal(default, UIFrame.ForCanvas(scene.Canvas, 0, 0).Rect.Size);
        RectF rect = scene.Element("box").ComputeScreenRect();
        // A zero screen gives zero ratios, whose logarithm is minus infinity; none of that may
        // reach the rect as NaN or infinity.
        Assert.True(float.IsFinite(rect.X) && float.IsFinite(rect.Y) && rect.Width < 1f);
    }

    [Fact]
    public void A_quarter_turn_swaps_the_box_around_the_pivot()
    {
        var scene = new UIScene();
        UIRect rect = UIScene.Element(scene.Canvas.GameObject, "arrow", size: new Vector2(100, 50));
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // The 100 by 50 box turns about its centre at (640, 360) and becomes 50 wide and 100 high,
        // so it starts at 640 - 25 = 615 and 360 - 50 = 310.
        AssertRect(new RectF(615, 310, 50, 100), rect.ComputeScreenRect());
    }

    [Fact]
    public void An_object_without_a_rect_fills_its_parent_and_one_outside_a_canvas_has_no_rect()
    {
        var scene = new UIScene();
        UIRect panel = scene.Element("panel", size: new Vector2(300, 200));
        // This object has no UIRect, so the child must measure its anchors against the panel,
        // whose lower left corner is at (640 - 150, 360 - 100) = (490, 260).
        var group = new GameObject(scene.World, "group");
        group.Transform.SetParent(panel.Transform, keepWorldPlacement: false);
        UIRect child = UIScene.Element(group, "child", anchorMin: Vector2.Zero, pivot: Vector2.Zero, size: new Vector2(10));
        AssertRect(new RectF(490, 260, 10, 10), child.ComputeScreenRect());

        var loose = new GameObject(scene.World, "loose").AddComponent<UIRect>();
        Assert.Equal(default, loose.ComputeScreenRect());
    }

    /// <summary>
    /// Compares to two decimals, since floats that went through scaling and rotation need not land
    /// exactly on the expected numbers.
    /// </summary>
    static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
