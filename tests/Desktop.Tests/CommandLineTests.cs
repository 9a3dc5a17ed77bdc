/*
 * Checks how CommandLine.Parse turns an argument array into a pair: an Options value and an error
 * text. Accepted arguments must give a null error and are compared as one whole Options value, so
 * a field filled wrongly or by accident fails too. Refused arguments must give a null Options and
 * an error that opens with the expected reason.
 */
using Skyrail.Desktop;

namespace Skyrail.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var (o, error) = CommandLine.Parse(new[]
        {
            "--headless", "--autoplay", "--race", "--every-pickup", "--frames", "600", "--seed", "42", "--data-dir", "/tmp/d", "--input", "in.txt",
            "--dump-state", "s.json", "--stats", "--width", "960", "--height", "540", "--fullscreen",
            "--server", "https://scores.example:8443/", "--location", "on", "--notifications", "off", "--adverts", "fail",
            "--store-link", "https://store.example/skyrail?id=7", "--share-icon", "https://cdn.example/icon.png",
        });
        Assert.Null(error);
        Assert.Equal(new Options
        {
            Headless = true, Autoplay = true, Race = true, EveryPickup = true, Frames = 600, Seed = 42, DataDir = "/tmp/d", InputFile = "in.txt", DumpStateFile = "s.json",
            Stats = true, Width = 960, Height = 540, Fullscreen = true, Server = "https://scores.example:8443", Location = true, Notifications = false,
            AdvertsFail = true, StoreLink = "https://store.example/skyrail?id=7", ShareIcon = "https://cdn.example/icon.png",
        }, o);
    }

    [Fact]
    public void No_options_mean_a_normal_window_start()
    {
        var (o, error) = CommandLine.Parse(Array.Empty<string>());
        Assert.Null(error);
        // An absent option has to leave its field at the default. This matters for settings
        // remembered between starts, where a filled-in false would count as a choice.
        Assert.Equal(new Options(), o);
    }

    /// <summary>
    /// In each row the first string is the expected start of the error and the rest are the
    /// arguments. The rows cover a missing value, one outside the range (width 100, height 99999),
    /// one of the wrong kind (1.5 as a seed) and options that do not go together. "--data-dir
    /// --headless" shows that an option name is not taken as the missing path.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--frames needs", "--frames")]
    [InlineData("--frames needs", "--frames", "0")]
    [InlineData("--frames needs", "--frames", "-5")]
    [InlineData("--frames needs", "--frames", "ten")]
    [InlineData("--seed needs", "--seed", "1.5")]
    [InlineData("--width needs", "--width", "100")]
    [InlineData("--height needs", "--height", "99999")]
    [InlineData("--input needs a path", "--input")]
    [InlineData("--data-dir needs a path", "--data-dir", "--headless")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "a.png")]
    [InlineData("unknown option 'stray'", "stray")]
    [InlineData("--server needs", "--server")]
    [InlineData("--server needs", "--server", "ftp://scores.example")]
    [InlineData("--server needs", "--server", "scores.example")]
    [InlineData("--server needs", "--server", "http://scores.example/?key=1")]
    [InlineData("--server needs", "--server", "http://user:pw@scores.example")]
    [InlineData("--location needs on or off", "--location", "yes")]
    [InlineData("--location needs on or off", "--location")]
    [InlineData("--notifications needs on or off", "--notifications", "1")]
    [InlineData("--notifications needs on or off", "--notifications")]
    [InlineData("--adverts needs on or fail", "--adverts", "off")]
    [InlineData("--adverts needs on or fail", "--adverts")]
    [InlineData("--race is for the built-in player", "--race")]
    [InlineData("--race is for the built-in player", "--headless", "--race")]
    [InlineData("--store-link needs an https link (or http to this machine)", "--store-link")]
    [InlineData("--store-link needs an https link (or http to this machine)", "--store-link", "store.example/skyrail")]
    [InlineData("--share-icon needs an https link (or http to this machine)", "--share-icon", "file:///tmp/icon.png")]
    [InlineData("--share-icon needs an https link (or http to this machine)", "--share-icon", "http://cdn.example/icon.png")]
    public void Malformed_options_are_refused_with_a_reason(string reason, params string[] args)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(o);
        // The prefix is compared, so the wording after it may change freely; a null error fails
        // here as well.
        Assert.StartsWith(reason, error);
    }
}
