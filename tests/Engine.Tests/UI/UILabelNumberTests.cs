/*
 * Checks labels that show a number without building a string for it. SetNumber writes the digits,
 * ShownChars exposes them, and Text and ShownText must read back the same characters. The second
 * test measures allocations and then mixes numbers with ordinary text.
 */
using Skyrail.Engine;
using Skyrail.Tests;

namespace Skyrail.Engine.Tests.UI;

public class UILabelNumberTests
{
    [Theory]
    [InlineData(42L, 7, "0000042")]
    [InlineData(12345678L, 7, "12345678")]
    [InlineData(0L, 1, "0")]
    [InlineData(-35L, 1, "-35")]
    [InlineData(long.MinValue, 1, "-9223372036854775808")]
    public void A_number_shows_its_digits_padded_and_reads_back_as_text(long value, int digits, string text)
    {
        var world = new World(new WorldServices { Log = new MemoryLog() });
        UILabel label = new GameObject(world, "L").AddComponent<UILabel>();
        // The digit count is a minimum: 42 with 7 gets five zeros, while 12345678 keeps all eight
        // digits. The smallest long has no positive counterpart, so negating it would overflow.
        label.SetNumber(value, digits);
        Assert.Equal(text, label.ShownChars.ToString());
        Assert.Equal(text, label.Text);
        Assert.Equal(text, label.ShownText);
        Assert.Single(label.Runs);
    }

    [Fact]
    public void Changing_the_number_makes_no_string_and_a_text_set_afterwards_wins()
    {
        var world = new World(new WorldServices { Log = new MemoryLog() });
        UILabel label = new GameObject(world, "L").AddComponent<UILabel>();
        label.SetNumber(1, 7);
        int version = label.LayoutVersion;
        // Marked after the first SetNumber, so what that call allocates is not counted; the 1998
        // calls that follow must allocate nothing on this thread.
        long before = ThreadAllocations.Mark();
        for (int i = 2; i < 2000; i++) label.SetNumber(i, 7);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(label.LayoutVersion > version);
        label.SetNumber(1999, 7);
        Assert.Equal("0001999", label.Text);
        label.Text = "x2";
        Assert.Equal("x2", label.ShownChars.ToString());
        // The number equals the last one set, yet it must replace x2; comparing with the previous
        // number alone would leave the old text standing.
        label.SetNumber(1999, 7);
        Assert.Equal("0001999", label.Text);
    }
}
