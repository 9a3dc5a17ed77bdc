using Skyrail.Engine;
using Skyrail.Game.Screens;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using static Skyrail.Game.Tests.Screens.SettingsGame;

namespace Skyrail.Game.Tests.Screens;

public class LinkTests
{
    [Theory]
    [InlineData("https://skyrail.example/privacy", "https://skyrail.example/privacy")]
    [InlineData("http://127.0.0.1:5080/skyrailversus/privacy.html", "http://127.0.0.1:5080/skyrailversus/privacy.html")]
    [InlineData("http://localhost:8080/store?index=0&x=1;y", "http://localhost:8080/store?index=0&x=1;y")]
    [InlineData("http://[::1]:5080/a", "http://[::1]:5080/a")]
    [InlineData("http://skyrail.example/privacy", null)]
    [InlineData("https://user:secret@skyrail.example/", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://skyrail.example/x", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    public void The_game_opens_https_links_and_plain_http_only_to_this_machine(string link, string? opened) =>
        Assert.Equal(opened, HostSettings.NormalizeBrowserLink(link));

    [Fact]
    public void The_privacy_button_opens_the_game_servers_page_or_the_one_configured_and_never_a_bad_one()
    {
        var run = new GameRun();
        OpenSettings(run);
        GameObject button = run.Page.mesSetting!.FindDescendant("ButtonPrivacyPolicy")!;
        run.Click(button);
        Assert.Equal(new[] { "http://127.0.0.1:5080/skyrailversus/privacy.html" }, Device(run).OpenedUrls);
        Assert.Contains(run.Log.Lines, l => l.Contains("Opening http://127.0.0.1:5080/skyrailversus/privacy.html"));

        Assert.False(HostSettings.StoreBrowserLink(run.Store, HostSettings.PrivacyLinkKey, "file:///etc/passwd"));
        run.Store.SetString(HostSettings.PrivacyLinkKey, "http://tracker.example/");
        run.Click(button);
        Assert.Equal("http://127.0.0.1:5080/skyrailversus/privacy.html", Device(run).OpenedUrls[^1]);

        Assert.True(HostSettings.StoreBrowserLink(run.Store, HostSettings.PrivacyLinkKey, "https://skyrail.example/privacy"));
        run.Click(button);
        Assert.Equal("https://skyrail.example/privacy", Device(run).OpenedUrls[^1]);
        Assert.Equal(3, Device(run).OpenedUrls.Count);
    }

    [Fact]
    public void Rating_opens_the_store_page_remembers_it_and_closes_the_box()
    {
        var run = new GameRun();
        run.Page.ButtonRateClick();
        run.Host.Advance(30);
        MessageRate rate = run.Page.rateBox!.GetComponent<MessageRate>()!;
        Assert.Equal(("REVIEW", "RATE"), (rate.textTitle!.Text, rate.textButton!.Text));
        Assert.Equal("<color=green>Rate</color> and review.", rate.textNote!.Text);

        run.Click(run.Page.rateBox.FindDescendant("ButtonRate")!);
        Assert.Equal(new[] { Modules.linkChange + "?index=0" }, Device(run).OpenedUrls);
        Assert.Equal(1, Modules.clickRate);
        Assert.Equal("1", SaveLoadData.LoadData("SaveRateGame", true));
        run.Host.Advance(30);
        Assert.False(run.Page.rateBox.ActiveSelf);
    }
}
