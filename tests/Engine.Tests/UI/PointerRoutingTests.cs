/*
 * Checks which element receives a press and when a press becomes a click, by sending pointer input
 * through a whole UIScene and reading what the elements report. Buttons made by the scene add
 * their name to a shared clicks list, so the list shows both who was clicked and in what order.
 * Between press and release the world's UI keeps the receiver in PressedTarget, and many tests
 * change that element or the pointer's position while it is held. Down, Move, Up and Hold advance
 * the world by frames, so the order of these calls is part of each test.
 */
using System.Numerics;
using Skyrail.Tests;

namespace Skyrail.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The middle of the 1280 by 720 screen, where an element with no offset is centred.
    /// </summary>
    static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// The higher sort order wins. On a tie, as with 0 and 0 or -1 and -1, the canvas added later
    /// lies in front.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "second")]
    [InlineData(5, 0, "first")]
    [InlineData(0, 5, "second")]
    [InlineData(-1, -1, "second")]
    public void The_front_most_element_gets_the_press(int firstSort, int secondSort, string expected)
    {
        var scene = new UIScene();
        var clicks = new List<string>();
        scene.Canvas.SortOrder = firstSort;
        scene.Button("first", Vector2.Zero, new Vector2(200), clicks);
        Canvas other = scene.AddCanvas("Other", secondSort);
        scene.Button(other.GameObject, "second", Vector2.Zero, new Vector2(200), clicks);

        scene.Tap(Centre);

        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void Later_children_cover_earlier_ones_and_their_parent()
    {
        var scene = new UIScene();
        var clicks = new List<string>();
        UIButton parent = scene.Button("parent", Vector2.Zero, new Vector2(400), clicks);
        scene.Button(parent.GameObject, "early", Vector2.Zero, new Vector2(200), clicks);
        scene.Button(parent.GameObject, "late", new Vector2(50, 0), new Vector2(200), clicks);

        // From the centre, "early" reaches 100 to either side and "late" covers x from -50 to 150.
        // The first tap hits both and the later sibling wins; the second, at -80, misses "late";
        // the third, 150 up, misses both children and lands on the parent.
        scene.Tap(Centre);
        scene.Tap(Centre + new Vector2(-80, 0));
        scene.Tap(Centre + new Vector2(0, 150));

        Assert.Equal(new[] { "late", "early", "parent" }, clicks);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_button_under_a_panel_that_catches_the_pointer_gets_nothing(bool panelCatches, int expectedClicks)
    {
        var scene = new UIScene();
        var clicks = new List<string>();
        scene.Button("button", Vector2.Zero, new Vector2(100), clicks);
        // Added after the button and larger than it, the panel covers it completely, so
        // RaycastTarget alone decides whether the press gets past.
        UIPicture panel = scene.Element("panel", size: new Vector2(300)).GameObject.AddComponent<UIPicture>();
        panel.RaycastTarget = panelCatches;

        scene.Tap(Centre);

        Assert.Equal(expectedClicks, clicks.Count);
        Assert.Null(scene.World.UI.PressedTarget);
    }

    [Fact]
    public void A_press_on_a_child_graphic_goes_to_the_button_above_it()
    {
        var scene = new UIScene();
        var clicks = new List<string>();
        UIButton button = scene.Button("button", Vector2.Zero, new Vector2(100), clicks);
        UIRect badge = UIScene.Element(button.GameObject, "badge", size: new Vector2(40), position: new Vector2(60, 60));
        badge.GameObject.AddComponent<UIPicture>().RaycastTarget = true;

        // The badge covers 40 to 80 from the centre on both axes while the button ends at 50. The
        // point at 65 is therefore outside the button's own box, and the click can only come from
        // the badge handing the press up to its parent.
        scene.Tap(Centre + new Vector2(65, 65));

        Assert.Equal(new[] { "button" }, clicks);
    }

    [Theory]
    [InlineData("release outside", 0)]
    [InlineData("out and back in", 1)]
    [InlineData("press outside, release inside", 0)]
    public void Only_a_release_over_the_pressed_element_is_a_click(string gesture, int expectedClicks)
    {
        var scene = new UIScene();
        var clicks = new List<string>();
        scene.Button("button", Vector2.Zero, new Vector2(100), clicks);
        // The button reaches 50 from the centre, so 300 is well clear of it.
        Vector2 outside = Centre + new Vector2(300, 0);
        switch (gesture)
        {
            case "release outside":
                scene.Down(Centre);
                scene.Move(outside);
                scene.Up(outside);
                break;
            // Leaving the button does not cancel the press; only the place of the release counts.
            case "out and back in":
                scene.Down(Centre);
                scene.Move(outside);
                scene.Move(Centre);
                scene.Up(Centre);
                break;
            // The press began on nothing, so releasing over the button must not make it a click.
            case "press outside, release inside":
                scene.Down(outside);
                scene.Move(Centre);
                scene.Up(Centre);
                break;
        }
        Assert.Equal(expectedClicks, clicks.Count);
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    [InlineData("button disabled")]
    [InlineData("button hidden")]
    public void A_button_that_cannot_react_lets_the_press_through_to_what_lies_behind(string how)
    {
        var scene = new UIScene();
        var clicks = new List<string>();
        // Made first, so it lies behind the button, and large enough to be under the tap.
        UITouchArea behind = scene.Element("behind", size: new Vector2(1000)).GameObject.AddComponent<UITouchArea>();
        int downs = 0;
        behind.DownAt += _ => downs++;
        UIButton button = scene.Button("button", Vector2.Zero, new Vector2(100), clicks);
        switch (how)
        {
            case "button not interactable": button.Interactable = false; break;
            case "group not interactable": button.GameObject.AddComponent<UIGroup>().Interactable = false; break;
            case "button disabled": button.Enabled = false; break;
            case "button hidden": button.GameObject.SetActive(false); break;
        }

        scene.Tap(Centre);

        Assert.Empty(clicks);
        // An empty click list alone would also fit a button that swallowed the press; the count
        // shows that it reached the area behind exactly once.
        Assert.Equal(1, downs);
    }

    [Fact]
    public void A_touch_area_hidden_while_held_hears_its_release_and_a_destroyed_one_hears_nothing()
    {
        var scene = new UIScene();
        UITouchArea hidden = scene.Element("hidden", position: new Vector2(-200, 0)).GameObject.AddComponent<UITouchArea>();
        UITouchArea destroyed = scene.Element("destroyed", position: new Vector2(200, 0)).GameObject.AddComponent<UITouchArea>();
        var ups = new List<string>();
        hidden.UpAt += _ => ups.Add("hidden");
        destroyed.UpAt += _ => ups.Add("destroyed");

        scene.Down(Centre + new Vector2(-200, 0));
        // No release is ever sent in this test, so the "hidden" entry can only come from the area
        // being hidden while held.
        hidden.GameObject.SetActive(false);
        scene.Hold(1);
        scene.Down(Centre + new Vector2(200, 0));
        // The second area is destroyed while it holds the press: its handler must stay silent, and
        // PressedTarget must not keep pointing at it.
        GameObject.Destroy(destroyed.GameObject);
        scene.Hold(2);

        Assert.Equal(new[] { "hidden" }, ups);
        Assert.Null(scene.World.UI.PressedTarget);
        Assert.False(hidden.IsPressed);
    }

    [Fact]
    public void A_button_losing_interaction_while_held_gives_no_click()
    {
        var scene = new UIScene();
        var clicks = new List<string>();
        UIButton button = scene.Button("button", Vector2.Zero, new Vector2(100), clicks);
        scene.Down(Centre);
        Assert.Same(button, scene.World.UI.PressedTarget);
        button.Interactable = false;
        scene.Hold(1);
        // The button can react again before the release, so the missing click shows that the press
        // was dropped during the frame it was off, not merely refused at the end.
        button.Interactable = true;
        scene.Up(Centre);
        Assert.Empty(clicks);
    }

    /// <summary>
    /// The overlay's picture catches the pointer by itself. An enabled group with BlocksPointer off
    /// lets the tap through to the button; once that group is disabled its setting no longer
    /// counts, and the picture catches again.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void A_group_that_does_not_block_lets_the_pointer_through(bool blocks, bool groupEnabled, int expectedClicks)
    {
        var scene = new UIScene();
        var clicks = new List<string>();
        scene.Button("button", Vector2.Zero, new Vector2(100), clicks);
        UIRect overlay = scene.Element("overlay", size: new Vector2(400));
        overlay.GameObject.AddComponent<UIPicture>().RaycastTarget = true;
        UIGroup group = overlay.GameObject.AddComponent<UIGroup>();
        group.BlocksPointer = blocks;
        group.Enabled = groupEnabled;

        scene.Tap(Centre);

        Assert.Equal(expectedClicks, clicks.Count);
    }

    [Fact]
    public void A_press_on_nothing_goes_nowhere()
    {
        var scene = new UIScene();
        var clicks = new List<string>();
        scene.Button("button", Vector2.Zero, new Vector2(100), clicks);
        scene.Down(new Vector2(10, 10));
        // With no target taken at the press, moving onto the button later must not give it one.
        Assert.Null(scene.World.UI.PressedTarget);
        scene.Move(Centre);
        scene.Up(Centre);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_turned_button_catches_where_its_turned_shape_is()
    {
        var scene = new UIScene();
        var clicks = new List<string>();
        UIButton button = scene.Button("arrow", Vector2.Zero, new Vector2(200, 40), clicks);
        button.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        // Turned by 90 degrees, the 200 by 40 button reaches 20 sideways and 100 up and down. This
        // point lies in the unturned shape only, the next one in the turned shape only, so one
        // click is expected from two taps.
        scene.Tap(Centre + new Vector2(90, 0));
        scene.Tap(Centre + new Vector2(0, 90));

        Assert.Equal(new[] { "arrow" }, clicks);
    }

    [Fact]
    public void A_touch_area_reports_down_then_held_every_frame_then_up_with_positions()
    {
        var scene = new UIScene();
        UITouchArea area = scene.Element("swipes").GameObject.AddComponent<UITouchArea>();
        area.FullScreen = true;
        var listener = area.GameObject.AddComponent<TouchJournal>();
        // The events carry no position to these listeners, so the journal needs the area in order
        // to read PointerPosition at the time of each call.
        listener.Area = area;
        area.Down.Add(listener, nameof(TouchJournal.OnDown));
        area.Held.Add(listener, nameof(TouchJournal.OnHeld));
        area.Up.Add(listener, nameof(TouchJournal.OnUp));
        var runtime = new List<string>();
        area.UpAt += p => runtime.Add($"up {p.X},{p.Y}");

        scene.Down(new Vector2(10, 20));
        scene.Hold(2);
        scene.Move(new Vector2(300, 20));
        scene.Up(new Vector2(310, 25));

        // The frame of the press reports only "down" and the frame of the release only "up"; each
        // frame between them reports "held" once, with the position already updated by that
        // frame's move.
        Assert.Equal(new[] { "down 10,20", "held 10,20", "held 10,20", "held 300,20", "up 310,25" }, listener.Journal);
        Assert.Equal(new[] { "up 310,25" }, runtime);
    }

    [Fact]
    public void A_failing_listener_is_reported_and_the_others_still_run()
    {
        var scene = new UIScene();
        var clicks = new List<string>();
        UIButton button = scene.Button("button", Vector2.Zero, new Vector2(100), clicks);
        var listener = button.GameObject.AddComponent<TouchJournal>();
        // The listeners are called in the order added: one throws, one names a method that does
        // not exist, and the last must still run. Each failure is logged once, so the missing
        // method is the second error.
        button.Click.Add(listener, nameof(TouchJournal.Fail));
        button.Click.Add(listener, "NoSuchMethod");
        button.Click.Add(listener, nameof(TouchJournal.OnDown));

        scene.Tap(Centre);

        Assert.Equal(new[] { "button" }, clicks);
        Assert.Single(listener.Journal);
        Assert.Equal(2, scene.Log.Errors.Count);
        Assert.Contains("NoSuchMethod", scene.Log.Errors[1]);
    }

    [Fact]
    public void Routing_a_held_drag_allocates_nothing()
    {
        var scene = new UIScene();
        UIRect viewport = scene.Element("list", size: new Vector2(300, 300));
        UIScrollList list = viewport.GameObject.AddComponent<UIScrollList>();
        UIRect content = UIScene.Element(viewport.GameObject, "content");
        list.Content = content;
        for (int i = 0; i < 10; i++)
            UIScene.Element(content.GameObject, $"row{i}", anchorMin: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1), size: new Vector2(280, 100), position: new Vector2(0, -100 * i));
        scene.Down(Centre);
        // Warm-up: whatever is allocated only on first use happens during these moves, before
        // counting starts.
        for (int i = 0; i < 30; i++) scene.Move(Centre + new Vector2(0, i % 10));

        long before = ThreadAllocations.Mark();
        // The offset runs from 0 to 9 and starts again, so the pointer really moves in every frame
        // and the drag never goes idle.
        for (int i = 0; i < 100; i++)
        {
            scene.World.Input.Queue(new InputEvent(InputEventKind.PointerMove, Centre + new Vector2(0, i % 10)));
            scene.World.Frame(1f / 60f);
        }
        // The counter covers the current thread only, so other test threads cannot disturb it, and
        // even one small allocation in any of the 100 frames fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Records the calls it gets as text. The events find its methods by name, so they are public
    /// and take no arguments; with no Area set, only the word is noted, without a position.
    /// </summary>
    sealed class TouchJournal : Behaviour
    {
        public UITouchArea? Area;
        public List<string> Journal = new();
        public void OnDown() => Note("down");
        public void OnHeld() => Note("held");
        public void OnUp() => Note("up");
        public void Fail() => throw new InvalidOperationException("listener broke");
        void Note(string what) => Journal.Add(Area == null ? what : $"{what} {Area.PointerPosition.X},{Area.PointerPosition.Y}");
    }
}
