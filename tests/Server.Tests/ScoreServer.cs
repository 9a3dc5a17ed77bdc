using System.Net;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Skyrail.Server.Race;
using Skyrail.Server.Scores;

namespace Skyrail.Server.Tests;

/// <summary>The server in memory on a test database, with a clock the test moves and rate limits off unless a
/// setting turns them on.</summary>
public sealed class ScoreServer(TestDatabase database, params (string Key, string Value)[] settings)
    : WebApplicationFactory<Program>
{
    public const string Folder = "/skyrailversus/";

    bool ownsDatabase;

    /// <summary>The Storage:Database value of this server.</summary>
    public string DatabaseSetting => database.Setting;

    /// <summary>A server on a new database of that kind, removed with the server.</summary>
    public static async Task<ScoreServer> OnNewAsync(string kind, params (string Key, string Value)[] settings) =>
        new(await TestDatabase.CreateAsync(kind), settings) { ownsDatabase = true };

    public override async ValueTask DisposeAsync()
    {
        await base.DisposeAsync();
        if (ownsDatabase) await database.DisposeAsync();
    }

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.Zero));

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseSetting("Storage:Database", database.Setting);
        builder.UseSetting("RateLimits:Enabled", "false");
        foreach ((string key, string value) in settings) builder.UseSetting(key, value);
        builder.ConfigureTestServices(services => services.AddSingleton<TimeProvider>(Clock));
    }

    /// <summary>Races the relay saw the device win, lose, and lose by dropping, against a rival that never posts: the
    /// results a score post may count.</summary>
    public async Task WitnessAsync(string device, int wins = 0, int losses = 0, int drops = 0)
    {
        var writer = Services.GetRequiredService<ScoreWriter>();
        string rival = "rival-of-" + device;
        var races = Enumerable.Repeat((Lost: false, Outcome: RaceResult.Crash), wins)
            .Concat(Enumerable.Repeat((Lost: true, Outcome: RaceResult.Crash), losses))
            .Concat(Enumerable.Repeat((Lost: true, Outcome: RaceResult.Drop), drops));
        foreach (var (lost, outcome) in races)
            await writer.RecordRaceAsync(new RaceResult(Guid.NewGuid().ToString("N"), "Room-1", 1, 2, device, "Play1",
                rival, "Play2", lost ? device : rival, outcome), CancellationToken.None);
    }

    /// <summary>Posts a form built from fields in the given order, as the game does.</summary>
    public Task<Answer> PostAsync(string script, params (string Key, string Value)[] fields) =>
        SendAsync(script, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))));

    public async Task<Answer> SendAsync(string script, HttpContent content)
    {
        using HttpResponseMessage response = await CreateClient().PostAsync(Folder + script, content);
        return new Answer(response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>A score post; the fields left out take the values of a fresh game without a country.</summary>
    public Task<Answer> PostScoreAsync(string device, int score, string name = "Player", string avatar = "Null",
        string country = "Null", int win = 0, int lose = 0, int fail = 0) =>
        PostAsync("PostScoreBS.php", ScoreForm(device, score, name, avatar, country, win, lose, fail));

    public static (string, string)[] ScoreForm(string device, int score, string name = "Player", string avatar = "Null",
        string country = "Null", int win = 0, int lose = 0, int fail = 0) =>
    [
        ("table", "boardrunners"), ("idUser", device), ("name", name), ("avatar", avatar), ("score", $"{score}"),
        ("country", country), ("win", $"{win}"), ("lose", $"{lose}"), ("fail", $"{fail}"),
    ];

    public async Task<string> WorldAsync(int limit = 30) =>
        (await PostAsync("GetScoreBS.php", ("table", "boardrunners"), ("limit", $"{limit}"))).Ok();

    public async Task<string> CountryAsync(string country, int limit = 30) =>
        (await PostAsync("GetScoreCountryBS.php", ("table", "boardrunners"), ("limit", $"{limit}"), ("country", country))).Ok();

    public async Task<string> VersusAsync(int limit = 30) =>
        (await PostAsync("GetDataMultiplayerBS.php", ("table", "boardrunners"), ("limit", $"{limit}"))).Ok();
}

/// <summary>A reply: its status and its text.</summary>
public sealed record Answer(HttpStatusCode Status, string Text)
{
    public string Ok()
    {
        Assert.True(Status == HttpStatusCode.OK, $"{(int)Status}: {Text}");
        return Text;
    }
}
