/*
 * Sets down the text form of input scripts: what a line may say, which gesture it becomes and
 * which message a mistake gets. The tests hand text to InputScript.Parse, which returns entries of
 * frame, gesture and line number, and collects mistakes in Errors where it might have thrown. Once
 * there is an error the entries are empty, so a script that is partly right cannot be played in
 * part. The last test covers Load, which takes the text from a file.
 */
using System.Numerics;
using Skyrail.Engine.Tests.Storage;
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// Besides the plain forms, the rows hold what the parser has to put up with: decimals and
    /// exponents (1e2 is 100), words and key names in any case, tabs, runs of spaces and a carriage
    /// return at the end. Typed text is put together again from its words, so the two spaces in
    /// "Ada  Lovelace" come out as one.
    /// </summary>
    public static TheoryData<string, int, Gesture> Gestures => new()
    {
        { "30 tap 640 360", 30, new Gesture(GestureKind.Tap, new Vector2(640, 360)) },
        { "0 down 100.5 0", 0, new Gesture(GestureKind.Down, new Vector2(100.5f, 0)) },
        { "7 move 1e2 2.25", 7, new Gesture(GestureKind.Move, new Vector2(100, 2.25f)) },
        { "8 up 300 500", 8, new Gesture(GestureKind.Up, new Vector2(300, 500)) },
        { "90 swipe left", 90, new Gesture(GestureKind.SwipeLeft) },
        { "91 swipe right", 91, new Gesture(GestureKind.SwipeRight) },
        { "92 swipe up", 92, new Gesture(GestureKind.SwipeUp) },
        { "93 swipe down", 93, new Gesture(GestureKind.SwipeDown) },
        { "150 doubletap", 150, new Gesture(GestureKind.DoubleTap) },
        { "300 back", 300, new Gesture(GestureKind.Back) },
        { "240 key enter", 240, new Gesture(GestureKind.Key, Key: Key.Enter) },
        { "241 key SPACE", 241, new Gesture(GestureKind.Key, Key: Key.Space) },
        { "242 key Escape", 242, new Gesture(GestureKind.Key, Key: Key.Escape) },
        { "243 key f1", 243, new Gesture(GestureKind.Key, Key: Key.F1) },
        { "244 key w", 244, new Gesture(GestureKind.Key, Key: Key.W) },
        { "  5\tSWIPE   Left  \r", 5, new Gesture(GestureKind.SwipeLeft) },
        { "245 key backspace", 245, new Gesture(GestureKind.Key, Key: Key.Backspace) },
        { "246 TEXT Ada  Lovelace", 246, new Gesture(GestureKind.Text, Text: "Ada Lovelace") },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Each_gesture_line_reads_as_its_frame_and_gesture(string line, int frame, Gesture gesture)
    {
        InputScript script = InputScript.Parse(line);
        Assert.True(script.IsValid, string.Join("; ", script.Errors));
        // The comparison is by value over the whole entry; its last number is the line, which is 1
        // because the text has only one.
        Assert.Equal(new InputScriptEntry(frame, gesture, 1), Assert.Single(script.Entries));
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_equal_frames_keep_their_order()
    {
        InputScript script = InputScript.Parse("# frame gesture\n\n10 tap 1 2\r\n   \n  # 11 back\n10 swipe up\n12 back\n");
        Assert.True(script.IsValid);
        Assert.Equal(new[] { (10, GestureKind.Tap, 3), (10, GestureKind.SwipeUp, 6), (12, GestureKind.Back, 7) },
            script.Entries.Select(e => (e.Frame, e.Gesture.Kind, e.Line)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("# nothing but a comment")]
    [InlineData("\n\n\r\n")]
    public void A_script_without_gestures_is_valid_and_empty(string text)
    {
        InputScript script = InputScript.Parse(text);
        // Valid means free of errors, not that there is something to play, so a caller that needs
        // gestures must look at the entries as well.
        Assert.True(script.IsValid);
        Assert.Empty(script.Entries);
    }

    /// <summary>
    /// Each row has one mistake and must give exactly one message. Several rows guard against
    /// library parsers that accept too much: "NaN" reads as a float, and Enum.TryParse would take
    /// "3" as a number and "left,right" as a combination. 99999999999 is a whole number but does
    /// not fit an int, so it gets the same message as a word.
    /// </summary>
    [Theory]
    [InlineData("7 jmp", "line 1: unknown gesture 'jmp'")]
    [InlineData("x tap 1 2", "line 1: frame 'x' is not a whole number from 0 to 2147483647")]
    [InlineData("-3 back", "line 1: frame '-3' is not a whole number from 0 to 2147483647")]
    [InlineData("1.5 back", "line 1: frame '1.5' is not a whole number from 0 to 2147483647")]
    [InlineData("99999999999 back", "line 1: frame '99999999999' is not a whole number from 0 to 2147483647")]
    [InlineData("12", "line 1: frame 12 has no gesture")]
    [InlineData("1 tap 5", "line 1: 'tap' needs X and Y, as in '1 tap 640 360'")]
    [InlineData("1 move 5 6 7", "line 1: 'move' needs X and Y, as in '1 move 640 360'")]
    [InlineData("1 down abc 6", "line 1: X 'abc' is not a number of pixels")]
    [InlineData("1 up 5 NaN", "line 1: Y 'NaN' is not a number of pixels")]
    [InlineData("1 tap -4 6", "line 1: X -4 is outside the window (pixels count from 0 at the top left)")]
    [InlineData("1 swipe", "line 1: 'swipe' needs one direction: left, right, up or down")]
    [InlineData("4 text", "line 1: 'text' needs something to type, as in '4 text Ada'")]
    [InlineData("1 swipe sideways", "line 1: unknown swipe direction 'sideways' (left, right, up or down)")]
    [InlineData("1 doubletap now", "line 1: 'doubletap' takes nothing after it")]
    [InlineData("1 back 2", "line 1: 'back' takes nothing after it")]
    [InlineData("1 key", "line 1: 'key' needs one key name, as in 'key enter'")]
    [InlineData("1 key hyperspace", "line 1: unknown key 'hyperspace'")]
    [InlineData("1 key none", "line 1: unknown key 'none'")]
    [InlineData("1 key 3", "line 1: unknown key '3'")]
    [InlineData("1 key left,right", "line 1: unknown key 'left,right'")]
    public void Each_kind_of_mistake_is_reported_with_its_line(string line, string error)
    {
        InputScript script = InputScript.Parse(line);
        Assert.False(script.IsValid);
        Assert.Equal(error, Assert.Single(script.Errors));
        Assert.Empty(script.Entries);
    }

    [Fact]
    public void Every_bad_line_is_reported_and_frames_going_back_name_the_earlier_line()
    {
        string text = string.Join("\n",
            "# warm up",
            "10 tap 5 5",
            "20 swipe left",
            "15 back",
            "",
            "20 jmp",
            "25 doubletap",
            "24 key enter");
        InputScript script = InputScript.Parse(text);
        Assert.Equal(new[]
        {
            "line 4: frame 15 comes before frame 20 of line 3; frames must not go back (equal frames are allowed)",
            "line 6: unknown gesture 'jmp'",
            "line 8: frame 24 comes before frame 25 of line 7; frames must not go back (equal frames are allowed)",
        }, script.Errors);
        Assert.Empty(script.Entries);
    }

    [Theory]
    [InlineData("absent.txt", "there is no such file")]
    [InlineData("absent/run.txt", "its folder does not exist")]
    [InlineData("", "it is a folder, not a file")]
    public void An_unreadable_file_is_an_error_saying_why_without_its_path(string name, string reason)
    {
        using var folder = new TempFolder();
        InputScript script = InputScript.Load(folder.File(name));
        // The message has neither a path nor a line number, so whoever shows it has to name the
        // file.
        Assert.Equal(reason, Assert.Single(script.Errors));
        Assert.Empty(script.Entries);
        // A readable script in the same folder then loads, which shows that the errors above came
        // from the name asked for and not from the folder.
        File.WriteAllText(folder.File("run.txt"), "3 back\n");
        Assert.Equal(3, Assert.Single(InputScript.Load(folder.File("run.txt")).Entries).Frame);
    }
}
