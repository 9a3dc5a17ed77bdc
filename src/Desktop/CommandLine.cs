/*
 * Turns the program's arguments into one Options record, or into a short reason for refusing them.
 * Parse goes from left to right and replaces the record with a changed copy for each option it
 * knows, so a repeated option keeps its last value. Options that take a value fetch it through the
 * local function Value, which moves the loop index past it. The first bad argument ends the parse
 * through Fail, while rules between options wait until the loop is over. Nothing is stored or
 * printed here; that is left to the caller.
 */
using System.Globalization;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Desktop;

/// <summary>The options of one start of the game.</summary>
internal sealed record Options
{
    /// <summary>
    /// Does not cut the parse short: --help followed by an unknown option still yields the error.
    /// </summary>
    public bool Help { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    public bool EveryPickup { get; init; }
    /// <summary>With <see cref="Autoplay"/>: the built-in player races other players rather than running alone.</summary>
    public bool Race { get; init; }
    public long? Frames { get; init; }
    /// <summary>
    /// Nullable because 0 is a seed that can be asked for and so cannot stand for no choice.
    /// </summary>
    public ulong? Seed { get; init; }
    /// <summary>
    /// This path and the three below are kept as typed; Parse refuses blank ones but does not look
    /// at the disk.
    /// </summary>
    public string? DataDir { get; init; }
    public string? InputFile { get; init; }
    public string? DumpStateFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public bool Stats { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>The score server's address, normalised, to store for this and later starts.</summary>
    public string? Server { get; init; }
    /// <summary>Whether the game may use the device's position, to store; null leaves the stored choice.</summary>
    public bool? Location { get; init; }
    /// <summary>Whether the game may show desktop notifications; null: in the window it may, headless it may not.</summary>
    public bool? Notifications { get; init; }
    /// <summary>Whether every advert load fails, to store; null leaves the stored choice.</summary>
    public bool? AdvertsFail { get; init; }
    /// <summary>The game's store page and the picture its shares show, to store; null leaves the stored ones.</summary>
    public string? StoreLink { get; init; }
    public string? ShareIcon { get; init; }
    /// <summary>The short code of the language to start in and store as the player's choice; null leaves it.</summary>
    public string? Language { get; init; }
}

/// <summary>Reads the command line; anything unknown or malformed is an error with a short reason.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Kept apart from the switch in Parse, so an option added there has to be added here too.
    /// </summary>
    public const string Usage =
        "usage: skyrail-versus [--headless] [--autoplay] [--race] [--every-pickup] [--frames N] [--seed N] [--data-dir DIR] [--input FILE]\n" +
        "                      [--dump-state FILE] [--screenshot FILE] [--stats] [--width W] [--height H] [--fullscreen]\n" +
        "                      [--server URL] [--location on|off] [--notifications on|off]\n" +
        "                      [--adverts on|fail] [--store-link URL] [--share-icon URL]\n" +
        "                      [--lang CODE]";

    /// <summary>
    /// Both bounds are allowed and hold for width and height alike: 320 and 7680 pass, 319 and 7681
    /// are refused.
    /// </summary>
    const int MinSize = 320, MaxSize = 7680;

    /// <summary>
    /// One half of the result is null: the error on success, the options on failure.
    /// </summary>
    public static (Options? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument as the value and steps i over it, so a case must call it
            // only once. Returns null and leaves i alone when nothing follows or the next argument
            // starts with two dashes: --seed --stats is reported as a bad seed instead of
            // swallowing --stats. A single dash passes, so --input -h reads -h as the path.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--every-pickup": o = o with { EveryPickup = true }; break;
                case "--race": o = o with { Race = true }; break;
                case "--stats": o = o with { Stats = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--frames":
                    // NumberStyles.None admits digits only, so a sign, space or separator fails,
                    // as do a missing value and a number too large for long. 0 does parse and is
                    // caught by the test against 1.
                    if (!long.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out long frames) || frames < 1)
                        return Fail("--frames needs a whole number of frames, at least 1");
                    o = o with { Frames = frames };
                    break;
                case "--seed":
                    if (!ulong.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                        return Fail("--seed needs a non-negative whole number");
                    o = o with { Seed = seed };
                    break;
                case "--width" or "--height":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int size) || size < MinSize || size > MaxSize)
                        return Fail($"{arg} needs a number of pixels from {MinSize} to {MaxSize}");
                    o = arg == "--width" ? o with { Width = size } : o with { Height = size };
                    break;
                case "--data-dir" or "--input" or "--dump-state" or "--screenshot":
                    string? path = Value();
                    if (string.IsNullOrWhiteSpace(path)) return Fail($"{arg} needs a path");
                    o = arg switch
                    {
                        "--data-dir" => o with { DataDir = path },
                        "--input" => o with { InputFile = path },
                        "--dump-state" => o with { DumpStateFile = path },
                        _ => o with { ScreenshotFile = path },
                    };
                    break;
                case "--server":
                    string? server = HostSettings.NormalizeServerAddress(Value());
                    if (server == null) return Fail("--server needs an http or https address, such as http://127.0.0.1:5080");
                    o = o with { Server = server };
                    break;
                case "--location":
                    string? choice = Value();
                    // Null fails this pattern too, so a missing value gets the same message as a
                    // wrong one. Case matters: On is refused.
                    if (choice is not ("on" or "off")) return Fail("--location needs on or off");
                    o = o with { Location = choice == "on" };
                    break;
                case "--notifications":
                    // The sections of a switch share one scope, so each case needs its own name
                    // for the value.
                    string? notify = Value();
                    if (notify is not ("on" or "off")) return Fail("--notifications needs on or off");
                    o = o with { Notifications = notify == "on" };
                    break;
                case "--lang":
                    // Upper-cased before the lookup, so en and EN both search for EN, and the
                    // upper-case form is what Options carries.
                    string? code = Value()?.ToUpperInvariant();
                    if (code == null || !Skyrail.Game.Lang.AllLanguages.listLangShort.Contains(code))
                        return Fail("--lang needs one of " + string.Join(' ', Skyrail.Game.Lang.AllLanguages.listLangShort));
                    o = o with { Language = code };
                    break;
                case "--adverts":
                    string? adverts = Value();
                    if (adverts is not ("on" or "fail")) return Fail("--adverts needs on or fail");
                    o = o with { AdvertsFail = adverts == "fail" };
                    break;
                case "--store-link" or "--share-icon":
                    string? link = HostSettings.NormalizeBrowserLink(Value());
                    if (link == null) return Fail($"{arg} needs an https link (or http to this machine)");
                    o = arg == "--store-link" ? o with { StoreLink = link } : o with { ShareIcon = link };
                    break;
                default:
                    return Fail($"unknown option '{arg}'");
            }
        }
        // Tested after the loop because --screenshot may come before or after --headless; the same
        // holds for --race and --autoplay.
        if (o.Headless && o.ScreenshotFile != null) return Fail("--screenshot needs the window; it cannot be used with --headless");
        if (o.Race && !o.Autoplay) return Fail("--race is for the built-in player; use it with --autoplay");
        return (o, null);
    }

    static (Options?, string?) Fail(string reason) => (null, reason);
}
