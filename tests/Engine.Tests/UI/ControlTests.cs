/*
 * Drives sliders, scroll lists, toggles and buttons with a simulated pointer and checks the
 * values, positions and events that come out. Each test builds a UIScene, places elements around
 * the centre of a 1280 by 720 canvas with y pointing up, then presses, moves, releases or waits.
 * The scene helpers build lists of ten clickable items and return the clicks collected, so a test
 * can also prove that a drag pressed nothing. Expected numbers follow from the layout: an offset
 * runs from 0 to the content length less the viewport length.
 */
using System.Numerics;

namespace Skyrail.Engine.Tests.UI;

public class ControlTests
{
    // The slider spans canvas x 440..840 at the centre of the reference screen.
    [Theory]
    [InlineData(540f, 540f, 0.25f)]
    [InlineData(540f, 740f, 0.75f)]
    [InlineData(540f, 2000f, 1f)]
    [InlineData(800f, -50f, 0f)]
    public void Dragging_a_slider_sets_its_value_from_the_pointer(float pressX, float dragX, float expected)
    {
        // The value is the pointer's share of the bar: at x 540 it is (540 - 440) / 400 = 0.25.
        // Positions beyond the bar are clamped, so 2000 gives 1 and -50 gives 0, and the drag goes
        // on outside it.
        var scene = new UIScene();
        UIRect bar = scene.Element("bar", size: new Vector2(400, 40));
        UISlider slider = bar.GameObject.AddComponent<UISlider>();
        // Stretched over the whole bar with no size of its own, so its right anchor alone shows
        // the slider's value.
        UIRect fill = UIScene.Element(bar.GameObject, "fill", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        slider.FillRect = fill;
        var values = new List<float>();
        slider.Changed += values.Add;

        scene.Down(new Vector2(pressX, 360));
        scene.Move(new Vector2(dragX, 380));
        scene.Up(new Vector2(dragX, 380));

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(expected, fill.AnchorMax.X, 4);
        Assert.Equal(1f, fill.AnchorMax.Y);
        // Only the last notification is compared, because the press and the moves may each send
        // one.
        Assert.Equal(expected, values[^1], 4);
    }

    /// <summary>
    /// Keeps the value seen inside the callback, to show that the slider is already up to date when
    /// it tells of the release.
    /// </summary>
    sealed class ReleaseCounter : Behaviour
    {
        public int releases;
        public float valueAtRelease;
        public void Released() { releases++; valueAtRelease = GetComponent<UISlider>()!.Value; }
    }

    [Fact]
    public void A_slider_tells_once_when_the_pointer_lets_go_and_not_while_it_drags()
    {
        var scene = new UIScene();
        UIRect bar = scene.Element("bar", size: new Vector2(400, 40));
        UISlider slider = bar.GameObject.AddComponent<UISlider>();
        ReleaseCounter counter = bar.GameObject.AddComponent<ReleaseCounter>();
        slider.Released.Add(counter, nameof(ReleaseCounter.Released));

        scene.Down(new Vector2(540, 360));
        scene.Move(new Vector2(640, 360));
        scene.Move(new Vector2(740, 360));
        Assert.Equal(0, counter.releases);
        // Let go far past the bar's end, yet the value stays at 0.75 from the last move to x 740:
        // the release does not set it.
        scene.Up(new Vector2(2000, 500));

        Assert.Equal(1, counter.releases);
        Assert.Equal(0.75f, counter.valueAtRelease, 4);
    }

    // A vertical slider spans canvas y 160..560; its knob keeps its own x anchor.
    [Theory]
    [InlineData(260f, 0.25f)]
    [InlineData(600f, 1f)]
    [InlineData(100f, 0f)]
    public void A_vertical_slider_follows_the_pointer_upward_and_moves_its_handle(float dragY, float expected)
    {
        var scene = new UIScene();
        UIRect bar = scene.Element("bar", size: new Vector2(40, 400));
        UISlider slider = bar.GameObject.AddComponent<UISlider>();
        slider.Vertical = true;
        // Set before the handle is attached, so the check below proves that attaching it places it
        // at once and not only on the next change.
        slider.SetValueWithoutNotify(0.5f);
        UIRect knob = UIScene.Element(bar.GameObject, "knob", anchorMin: new Vector2(0.3f, 0f), size: new Vector2(30));
        slider.Handle = knob;
        Assert.Equal(0.5f, knob.AnchorMin.Y);

        // The press alone sets the value: (460 - 160) / 400 = 0.75. The small shift in x
        // afterwards has no effect on a vertical slider.
        scene.Down(new Vector2(640, 460));
        Assert.Equal(0.75f, slider.Value, 4);
        scene.Move(new Vector2(650, dragY));
        scene.Up(new Vector2(650, dragY));

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(new Vector2(0.3f, expected), knob.AnchorMin);
        Assert.Equal(new Vector2(0.3f, expected), knob.AnchorMax);
    }

    /// <summary>
    /// Builds a list 300 high with ten button rows of 100. The larger sizes let a test run the same
    /// canvas at another scale.
    /// </summary>
    static (UIScene scene, UIScrollList list, List<string> clicks) ScrollScene(int width = 1280, int height = 720)
    {
        var scene = new UIScene(width, height);
        UIRect viewport = scene.Element("list", size: new Vector2(300, 300));
        UIScrollList list = viewport.GameObject.AddComponent<UIScrollList>();
        list.Content = UIScene.Element(viewport.GameObject, "content");
        var clicks = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            // Anchored and pivoted at its top edge, so row i covers 100 * i to 100 * i + 100 below
            // the top of the content.
            UIRect row = UIScene.Element(list.Content.GameObject, $"row{i}", anchorMin: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1),
                size: new Vector2(280, 100), position: new Vector2(0, -100 * i));
            row.GameObject.AddComponent<UIButton>().Clicked += () => clicks.Add(row.GameObject.Name);
        }
        scene.Hold(1);
        return (scene, list, clicks);
    }

    // Ten rows of 100 in a viewport of 300: the content can move up by 700 at most.
    [Theory]
    [InlineData(200f, 200f)]
    [InlineData(1000f, 700f)]
    [InlineData(-50f, 0f)]
    public void Dragging_a_scroll_list_moves_its_content_within_its_ends(float dragUp, float expected)
    {
        var (scene, list, clicks) = ScrollScene();
        Assert.Equal(1000f, list.MeasureContent(), 3);
        // This point lies on a row's button, so the empty click list at the end shows that a drag
        // is not also taken as a click.
        Vector2 start = new(640, 300);
        scene.Down(start);
        scene.Move(start + new Vector2(0, dragUp / 2));
        scene.Move(start + new Vector2(0, dragUp));
        scene.Up(start + new Vector2(0, dragUp));

        Assert.Equal(expected, list.ScrollOffset, 3);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_drag_is_measured_in_canvas_units_on_a_larger_screen()
    {
        // The screen is twice the reference size in both directions, so 200 pixels of drag are 100
        // canvas units.
        var (scene, list, _) = ScrollScene(2560, 1440);
        scene.Down(new Vector2(1280, 600));
        scene.Move(new Vector2(1280, 800));
        scene.Up(new Vector2(1280, 800));
        Assert.Equal(100f, list.ScrollOffset, 3);
    }

    [Theory]
    [InlineData(-2f, 120f)]
    [InlineData(-50f, 700f)]
    [InlineData(3f, 0f)]
    public void The_wheel_scrolls_the_list_under_the_pointer(float notches, float expected)
    {
        var (scene, list, _) = ScrollScene();
        // The wheel acts on whatever is under the pointer, so the pointer has to be placed over
        // the list first.
        scene.Move(new Vector2(640, 360));
        // One notch is 60 units and a negative count scrolls onward: -2 gives 120, while -50 would
        // give 3000 and stops at 700.
        scene.Wheel(notches);
        Assert.Equal(expected, list.ScrollOffset, 3);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_cannot_be_pressed_and_visible_ones_can()
    {
        var (scene, list, clicks) = ScrollScene();
        // Row i has its top edge at 510 + 300 - 100 * i, so row 2 covers y 510 to 610, outside the
        // viewport, and row 3 covers 410 to 510.
        list.ScrollOffset = 300f;
        // Row 2 now sits just above the viewport's top edge (y 510) and row 3 just below it.
        scene.Tap(new Vector2(640, 540));
        scene.Tap(new Vector2(640, 480));
        Assert.Equal(new[] { "row3" }, clicks);
    }

    [Fact]
    public void A_set_content_height_overrides_the_measured_one_and_a_shrinking_list_is_clamped()
    {
        var (scene, list, _) = ScrollScene();
        list.ScrollOffset = 700f;
        // The end moves from 1000 - 300 = 700 to 400 - 300 = 100, so the offset of 700 is now too
        // large and is pulled back on the next step.
        list.ContentLength = 400f;
        scene.Hold(1);
        Assert.Equal(100f, list.ScrollOffset, 3);
        Assert.Equal(400f, list.Content!.SizeDelta.Y);
    }

    /// <summary>Presses the list and drags upward by <paramref name="step"/> a frame; returns where the pointer is.</summary>
    static Vector2 DragUp(UIScene scene, int steps, float step)
    {
        Vector2 start = new(640, 300);
        scene.Down(start);
        // The pointer is left down; the caller has to release it at the returned position.
        for (int i = 1; i <= steps; i++) scene.Move(start + new Vector2(0, step * i));
        return start + new Vector2(0, step * steps);
    }

    // A drag of 300 upward past the bottom end (700) of an elastic list.
    [Fact]
    public void An_elastic_list_is_pulled_past_its_end_by_less_than_the_drag_and_springs_back_after_the_release()
    {
        var (scene, list, _) = ScrollScene();
        list.Elasticity = 0.1f;
        list.ScrollOffset = 700f;
        Vector2 end = DragUp(scene, 6, 50f);
        float pulled = list.ScrollOffset;
        // Past an end the list follows only part of the way: it must move at least 10, but by less
        // than the 300 dragged.
        Assert.InRange(pulled, 710f, 999f);
        Assert.True(list.ScrollOffset - 700f < 300f, $"pulled {pulled - 700f} by a drag of 300");

        scene.Up(end);
        scene.Hold(1);
        // One step after the release it is on its way back but not there yet, so it eases home and
        // does not jump.
        Assert.InRange(list.ScrollOffset, 700.01f, pulled - 0.01f);
        scene.Hold(60);
        Assert.Equal(700f, list.ScrollOffset, 3);
        Assert.Equal(0f, list.Velocity);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.135f, 0f)]
    [InlineData(0.135f, 0.1f)]
    public void A_released_drag_glides_on_slowing_down_only_with_a_deceleration_and_never_leaves_the_ends_for_good(float deceleration, float elasticity)
    {
        var (scene, list, _) = ScrollScene();
        list.DecelerationRate = deceleration;
        list.Elasticity = elasticity;
        Vector2 end = DragUp(scene, 4, 30f);
        // Four moves of 30 stay well inside 0 to 700, so the elasticity plays no part and the
        // content follows the pointer exactly.
        Assert.Equal(120f, list.ScrollOffset, 3);

        scene.Up(end);
        // Measured straight after the release, because the step that handles the release already
        // glides.
        float first = list.ScrollOffset - 120f;
        scene.Hold(1);
        float second = list.ScrollOffset - 120f - first;
        if (deceleration == 0f)
        {
            Assert.Equal(0f, first, 3);
            Assert.Equal(0f, list.Velocity);
            return;
        }
        Assert.True(first > 0f && second > 0f && second < first, $"glided {first} then {second}");
        // After this long the speed must be exactly 0, not merely small, and the offset must lie
        // within the ends.
        scene.Hold(600);
        Assert.Equal(0f, list.Velocity);
        Assert.InRange(list.ScrollOffset, 120f, 700f);
    }

    [Fact]
    public void Setting_the_offset_stops_a_glide_and_keeps_within_the_ends()
    {
        var (scene, list, _) = ScrollScene();
        list.DecelerationRate = 0.5f;
        list.Elasticity = 0.1f;
        // Released while moving, so a glide is under way when the offset is set.
        scene.Up(DragUp(scene, 4, 40f));
        list.ScrollOffset = 2000f;
        Assert.Equal(0f, list.Velocity);
        // Had any speed been left over, these steps would have carried the list away from 700.
        scene.Hold(10);
        Assert.Equal(700f, list.ScrollOffset, 3);
    }

    [Theory]
    [InlineData(-1f, float.NaN, 0f, 0f)]
    [InlineData(0.2f, 2f, 0.2f, 1f)]
    [InlineData(float.PositiveInfinity, -0.5f, 0f, 0f)]
    public void Elasticity_and_deceleration_take_only_sensible_values(float elasticity, float deceleration, float expectedElasticity, float expectedDeceleration)
    {
        // Elasticity that is negative or infinite becomes 0. Deceleration is held to 0 to 1, so 2
        // becomes 1 and -0.5 becomes 0, and NaN counts as 0.
        var (_, list, _) = ScrollScene();
        list.Elasticity = elasticity;
        list.DecelerationRate = deceleration;
        Assert.Equal(expectedElasticity, list.Elasticity);
        Assert.Equal(expectedDeceleration, list.DecelerationRate);
    }

    /// <summary>Ten columns of 100 side by side in a viewport 300 wide, centred on the screen (x 490 to 790).</summary>
    static (UIScene scene, UIScrollList list, List<string> clicks) SidewaysScene()
    {
        var scene = new UIScene();
        UIRect viewport = scene.Element("strip", size: new Vector2(300, 120));
        // The component is created with Horizontal already set, so it is a sideways list from the
        // moment it is attached.
        UIScrollList list = viewport.GameObject.AddComponent(new UIScrollList { Horizontal = true });
        list.Content = UIScene.Element(viewport.GameObject, "content");
        var clicks = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            // Each column is 90 wide but they start 100 apart, so the last one ends at 900 + 90 =
            // 990 and gaps of 10 lie between them.
            UIRect column = UIScene.Element(list.Content.GameObject, $"column{i}", anchorMin: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f),
                size: new Vector2(90, 100), position: new Vector2(100 * i, 0));
            column.GameObject.AddComponent<UIButton>().Clicked += () => clicks.Add(column.GameObject.Name);
        }
        scene.Hold(1);
        return (scene, list, clicks);
    }

    // The last column ends at 990, so the content can move left by 690 at most.
    [Theory]
    [InlineData(200f, 200f)]
    [InlineData(1000f, 690f)]
    [InlineData(-50f, 0f)]
    public void Dragging_a_sideways_list_to_the_left_moves_its_content_left_within_its_ends(float dragLeft, float expected)
    {
        var (scene, list, clicks) = SidewaysScene();
        Assert.Equal(990f, list.MeasureContent(), 3);
        Vector2 start = new(640, 360);
        scene.Down(start);
        scene.Move(start - new Vector2(dragLeft / 2, 0));
        scene.Move(start - new Vector2(dragLeft, 0));
        scene.Up(start - new Vector2(dragLeft, 0));

        Assert.Equal(expected, list.ScrollOffset, 3);
        // The content moves left as the offset grows, so its x is the offset negated, and its y
        // must not change.
        Assert.Equal(-expected, list.Content!.AnchoredPosition.X, 3);
        Assert.Equal(0f, list.Content.AnchoredPosition.Y);
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(-300f, 300f)]
    [InlineData(-5000f, 690f)]
    [InlineData(250f, 0f)]
    public void A_sideways_content_placed_past_its_ends_is_brought_back_within_them(float anchoredX, float expected)
    {
        var (scene, list, clicks) = SidewaysScene();
        // Moves the content itself and leaves ScrollOffset alone; the list has to take the new
        // place as its offset and clamp it.
        list.Content!.AnchoredPosition = new Vector2(anchoredX, 0);
        scene.Hold(1);
        Assert.Equal(expected, list.ScrollOffset, 3);
        // The first column wholly in view takes a tap at its middle.
        int first = (int)MathF.Ceiling(expected / 100f);
        // 490 is the viewport's left edge and 45 half a column. At offset 690 the first whole
        // column is 7, and the tap lands at 490 + 700 - 690 + 45 = 545.
        scene.Tap(new Vector2(490 + first * 100 - expected + 45, 360));
        Assert.Equal(new[] { $"column{first}" }, clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark_only_when_on()
    {
        var scene = new UIScene();
        UIRect box = scene.Element("sound");
        UIToggle toggle = box.GameObject.AddComponent<UIToggle>();
        UIPicture check = UIScene.Element(box.GameObject, "check").GameObject.AddComponent<UIPicture>();
        toggle.Checkmark = check;
        var seen = new List<bool>();
        toggle.Changed += seen.Add;
        // Attaching the checkmark to a toggle that is off hides it at once, before any click.
        Assert.False(check.Enabled);

        scene.Tap(new Vector2(640, 360));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        scene.Tap(new Vector2(640, 360));
        // Turns the toggle on without telling anyone: the list of changes keeps its two entries,
        // but the checkmark must still appear.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal(new[] { true, false }, seen);
        Assert.True(check.Enabled);
    }

    [Theory]
    [InlineData(true, false, 1f)]
    [InlineData(true, true, 0.5f)]
    [InlineData(false, false, 0.25f)]
    public void A_button_tints_its_graphic_by_state(bool interactable, bool held, float expectedRed)
    {
        var scene = new UIScene();
        UIRect rect = scene.Element("play");
        UIPicture picture = rect.GameObject.AddComponent<UIPicture>();
        UIButton button = rect.GameObject.AddComponent<UIButton>();
        button.TargetGraphic = picture;
        // Every state has its own shade of grey, so the red channel alone tells which tint was
        // applied; 1 is the untinted state.
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        button.DisabledColor = new Color(0.25f, 0.25f, 0.25f);
        button.Interactable = interactable;

        // Either branch steps the scene, which gives the button a chance to apply the tint of its
        // state.
        if (held) scene.Down(new Vector2(640, 360));
        else scene.Hold(1);

        Assert.Equal(expectedRed, picture.Tint.R);
    }
}
