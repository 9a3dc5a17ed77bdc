/*
 * Exercises IconSet as an ordered, name-keyed collection and IconDesign as an immutable list of
 * shapes, building every design by hand so that lookups can be checked by reference.
 */
namespace Skyrail.Engine.Tests.UI;

public class IconSetTests
{
    static IconDesign Dot(Color color) => new(new IconCircle(50, 50, 10, color));

    [Fact]
    public void Icons_are_found_by_their_exact_name_and_listed_in_the_order_added()
    {
        IconDesign play = Dot(Color.White), pause = Dot(Color.Red), stop = Dot(Color.Blue);
        // The names go in neither alphabetically nor in the order the variables are declared, so a
        // set that sorted them would fail the last check.
        var icons = new IconSet { { "play", play }, { "stop", stop }, { "pause", pause } };
        Assert.True(icons.TryGet("pause", out IconDesign? found));
        Assert.Same(pause, found);
        Assert.False(icons.TryGet("Pause", out _));
        Assert.False(icons.TryGet("rewind", out _));
        Assert.Equal(new[] { "play", "stop", "pause" }, icons);
    }

    [Fact]
    public void A_set_refuses_blank_and_repeated_names_and_a_design_needs_a_shape()
    {
        IconDesign play = Dot(Color.White);
        var icons = new IconSet { { "play", play } };
        // xUnit's Throws wants the exact exception type, so a null design must raise
        // ArgumentNullException and a bad name plain ArgumentException.
        Assert.Throws<ArgumentException>(() => icons.Add(" ", Dot(Color.Red)));
        Assert.Throws<ArgumentException>(() => icons.Add("play", Dot(Color.Red)));
        Assert.Throws<ArgumentNullException>(() => icons.Add("stop", null!));
        Assert.Throws<ArgumentException>(() => new IconDesign());
        Assert.Equal(new[] { "play" }, icons);
        Assert.True(icons.TryGet("play", out IconDesign? kept));
        Assert.Same(play, kept);
    }

    [Fact]
    public void A_design_keeps_its_shapes_when_the_array_it_was_made_from_changes()
    {
        var shapes = new IconShape[] { new IconCircle(50, 50, 10, Color.White), new IconLine(0, 0, 100, 100, 4, Color.Red) };
        var design = new IconDesign(shapes);
        // Overwriting the caller's array must not reach the design, which therefore has to hold
        // its own copy.
        shapes[0] = new IconBox(0, 0, 100, 100, 0, Color.Black);
        Assert.Equal(new IconShape[] { new IconCircle(50, 50, 10, Color.White), new IconLine(0, 0, 100, 100, 4, Color.Red) }, design.Shapes);
    }
}
