using System.Globalization;
using System.Numerics;

namespace Skyrail.Engine;

/// <summary>A gesture due at a frame of a scripted run; <see cref="Line"/> is where the script says so.</summary>
public readonly record struct InputScriptEntry(int Frame, Gesture Gesture, int Line);

/// <summary>Timed gestures read from text, one a line: <c>FRAME GESTURE</c>, with the gestures <c>tap X Y</c>,
/// <c>down X Y</c>, <c>move X Y</c>, <c>up X Y</c>, <c>swipe left|right|up|down</c>, <c>doubletap</c>, <c>back</c> and
/// <c>key NAME</c>, and <c>text WORDS</c>, which types the rest of the line into the text field in focus. Frames count from 0 and never go back (several gestures may share a frame); X and Y are window
/// pixels from the top left. Blank lines and lines starting with '#' are skipped; words are case-insensitive.
/// Every malformed line is reported with its number, and a script with errors has no entries.</summary>
public sealed class InputScript
{
    static readonly Dictionary<string, Key> KeysByName = MakeKeyNames();

    readonly InputScriptEntry[] entries;

    InputScript(InputScriptEntry[] entries, IReadOnlyList<string> errors)
    {
        this.entries = entries;
        Errors = errors;
    }

    public IReadOnlyList<InputScriptEntry> Entries => entries;
    public IReadOnlyList<string> Errors { get; }
    public bool IsValid => Errors.Count == 0;

    internal InputScriptEntry[] EntryArray => entries;

    /// <summary>Reads a script from a file. An unreadable file gives one error that says why without repeating the
    /// path, which the caller names.</summary>
    public static InputScript Load(string path)
    {
        try { return Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new InputScript(Array.Empty<InputScriptEntry>(), new[] { ReadFailure(e, path) });
        }
    }

    static string ReadFailure(Exception e, string path) => e switch
    {
        FileNotFoundException => "there is no such file",
        DirectoryNotFoundException => "its folder does not exist",
        UnauthorizedAccessException when Directory.Exists(path) => "it is a folder, not a file",
        UnauthorizedAccessException => "it may not be read (permission denied)",
        _ => $"it cannot be read ({e.Message})",
    };

    public static InputScript Parse(string text)
    {
        var entries = new List<InputScriptEntry>();
        var errors = new List<string>();
        string[] lines = (text ?? "").Split('\n');
        int lastFrame = 0, lastLine = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string? error = ParseLine(words, out int frame, out Gesture gesture);
            if (error == null && frame < lastFrame)
                error = $"frame {frame} comes before frame {lastFrame} of line {lastLine}; frames must not go back (equal frames are allowed)";
            if (error != null)
            {
                errors.Add($"line {number}: {error}");
                continue;
            }
            entries.Add(new InputScriptEntry(frame, gesture, number));
            lastFrame = frame;
            lastLine = number;
        }
        return errors.Count > 0
            ? new InputScript(Array.Empty<InputScriptEntry>(), errors)
            : new InputScript(entries.ToArray(), errors);
    }

    static string? ParseLine(string[] words, out int frame, out Gesture gesture)
    {
        gesture = default;
        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out frame))
            return $"frame '{words[0]}' is not a whole number from 0 to {int.MaxValue}";
        if (words.Length < 2) return $"frame {frame} has no gesture";
        string name = words[1].ToLowerInvariant();
        int values = words.Length - 2;
        switch (name)
        {
            case "tap" or "down" or "move" or "up":
                if (values != 2) return $"'{name}' needs X and Y, as in '{frame} {name} 640 360'";
                string? error = ParseCoordinate(words[2], "X", out float x);
                if (error != null) return error;
                error = ParseCoordinate(words[3], "Y", out float y);
                if (error != null) return error;
                GestureKind kind = name switch
                {
                    "tap" => GestureKind.Tap,
                    "down" => GestureKind.Down,
                    "move" => GestureKind.Move,
                    _ => GestureKind.Up,
                };
                gesture = new Gesture(kind, new Vector2(x, y));
                return null;
            case "swipe":
                if (values != 1) return "'swipe' needs one direction: left, right, up or down";
                GestureKind? swipe = words[2].ToLowerInvariant() switch
                {
                    "left" => GestureKind.SwipeLeft,
                    "right" => GestureKind.SwipeRight,
                    "up" => GestureKind.SwipeUp,
                    "down" => GestureKind.SwipeDown,
                    _ => null,
                };
                if (swipe == null) return $"unknown swipe direction '{words[2]}' (left, right, up or down)";
                gesture = new Gesture(swipe.Value);
                return null;
            case "doubletap" or "back":
                if (values != 0) return $"'{name}' takes nothing after it";
                gesture = new Gesture(name == "back" ? GestureKind.Back : GestureKind.DoubleTap);
                return null;
            case "text":
                if (values == 0) return "'text' needs something to type, as in '" + frame + " text Ada'";
                gesture = new Gesture(GestureKind.Text, Text: string.Join(' ', words, 2, values));
                return null;
            case "key":
                if (values != 1) return "'key' needs one key name, as in 'key enter'";
                if (!KeysByName.TryGetValue(words[2], out Key key)) return $"unknown key '{words[2]}'";
                gesture = new Gesture(GestureKind.Key, Key: key);
                return null;
            default:
                return $"unknown gesture '{words[1]}'";
        }
    }

    static string? ParseCoordinate(string word, string axis, out float value)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value))
            return $"{axis} '{word}' is not a number of pixels";
        if (value < 0f) return $"{axis} {word} is outside the window (pixels count from 0 at the top left)";
        return null;
    }

    static Dictionary<string, Key> MakeKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (Key key in Enum.GetValues<Key>())
            if (key != Key.None) names[key.ToString()] = key;
        return names;
    }
}
