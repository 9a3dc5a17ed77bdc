using System.Text.Json;

namespace Skyrail.Bench;

/// <summary>One player's part of the evening: arrives, fetches the day's mission and challenge, signs up on the
/// social network, looks at their profile, maybe changes their picture and invites a few others, then plays run
/// after run until leaving. After each run (or race) the game posts the score with its race counters and the social
/// best, then reads some of the lists; now and then the player starts the game again (logs in anew, which takes up
/// the invitations waiting), shares a photo or a post, or uploads the run's video.</summary>
sealed class PlayerSession(int index, Evening evening)
{
    static readonly string[] Countries = ["FR", "DE", "US", "BR", "JP", "IN", "GB", "IT", "ES", "VN", "KR", "RU", "MX", "CA", "PL", "TR", "SE", "AU", "NL", "ID"];

    readonly Random random = new(evening.Seed * 100_003 + index);
    readonly string device = $"eve-{evening.Tag}-{index}";
    readonly string name = $"Eve {evening.Tag} {index}";
    readonly string country = Countries[index % Countries.Length];
    string accountId = "";
    int best;
    int wins, losses, fails;

    public async Task RunAsync()
    {
        // Arrivals rise through the first half of the evening; each stays a quarter to a half of it.
        double length = evening.Length.TotalSeconds;
        double arrive = length * 0.5 * Math.Sqrt(random.NextDouble());
        double leave = Math.Min(length, arrive + length * (0.25 + 0.25 * random.NextDouble()));
        bool racer = random.NextDouble() < evening.RacerShare;
        await evening.UntilAsync(arrive);
        using IDisposable here = evening.Arrive();
        using var http = new PlayerHttp(evening.Server, PlayerHttp.SourceFor(evening.Server, index), evening.Endpoints);
        await http.SendAsync("GetMissions.php", () => PlayerHttp.Form(ScorePath("GetMissions.php"), "table=missionszeph"));
        await http.SendAsync("GetChallenge.php", () => PlayerHttp.Form(ScorePath("GetChallenge.php"), "table=challengezeph"));
        if (!await SignUpAsync(http)) return;
        await http.SendAsync("GET /graph/me", () => PlayerHttp.Get("/graph/me?fields=first_name,id"));
        await http.SendAsync("GET /graph/me/picture", () => PlayerHttp.Get("/graph/me/picture?type=square&height=128&width=128"));
        if (random.NextDouble() < 0.2)
            await http.SendAsync("POST /graph/me/picture", () => PlayerHttp.Body("/graph/me/picture", Uploads.Picture, "image/png"));
        if (random.NextDouble() < 0.4) await InviteAsync(http);

        int races = racer ? 1 + random.Next(2) : 0;
        for (int run = 1; evening.Now < leave; run++)
        {
            if (races > 0 && random.NextDouble() < 0.5)
            {
                races--;
                await RaceAsync();
            }
            // 6 to 16 s of play in a four-minute evening; a short evening has short runs.
            else await Task.Delay(evening.Length * (0.025 + 0.04 * random.NextDouble()));
            best = Math.Max(best, 200 + random.Next(6000));
            await PostAsync(http);
            await ReadListsAsync(http);
            // A player whose login was refused every time gives up for the evening.
            if (run == 2 && random.NextDouble() < 0.5 && !await LogInAgainAsync(http)) return;
            double share = random.NextDouble();
            if (share < 0.03) await SharePhotoAsync(http);
            else if (share < 0.08) await SharePostAsync(http);
            else if (share < 0.10) await UploadVideoAsync(http);
        }
    }

    async Task<bool> SignUpAsync(PlayerHttp http)
    {
        PlayerHttp.Reply reply = await http.SendAsync("POST /graph/oauth/register",
            () => PlayerHttp.Form("/graph/oauth/register", $"first_name={Uri.EscapeDataString(name)}&password={Password}"));
        return reply.Ok && TakeLogin(http, reply);
    }

    async Task<bool> LogInAgainAsync(PlayerHttp http)
    {
        await http.SendAsync("POST /graph/oauth/logout", () => PlayerHttp.Form("/graph/oauth/logout", ""));
        http.Token = null;
        PlayerHttp.Reply reply = await http.SendAsync("POST /graph/oauth/login",
            () => PlayerHttp.Form("/graph/oauth/login", $"first_name={Uri.EscapeDataString(name)}&password={Password}"));
        return reply.Ok && TakeLogin(http, reply);
    }

    string Password => $"pass-{evening.Tag}-{index}";

    bool TakeLogin(PlayerHttp http, PlayerHttp.Reply reply)
    {
        using var json = JsonDocument.Parse(reply.Body);
        http.Token = json.RootElement.GetProperty("access_token").GetString();
        accountId = json.RootElement.GetProperty("user_id").GetString() ?? "";
        return http.Token != null;
    }

    /// <summary>Looks for players by a piece of the evening's names and invites up to three of those found.</summary>
    async Task InviteAsync(PlayerHttp http)
    {
        string piece = $"{evening.Tag} {random.Next(1, 10)}";
        PlayerHttp.Reply found = await http.SendAsync("GET /graph/users", () => PlayerHttp.Get($"/graph/users?q={Uri.EscapeDataString(piece)}&limit=10"));
        if (!found.Ok) return;
        using var json = JsonDocument.Parse(found.Body);
        var ids = json.RootElement.GetProperty("data").EnumerateArray().Select(e => e.GetProperty("id").GetString()!)
            .OrderBy(_ => random.Next()).Take(3).ToList();
        if (ids.Count == 0) return;
        await http.SendAsync("POST /graph/me/apprequests", () => PlayerHttp.Form("/graph/me/apprequests",
            $"to={string.Join("%2C", ids)}&message=Race%20me&title=Skyrail"));
    }

    async Task RaceAsync()
    {
        var racer = new Racer(evening.Server, device, $"R{index}", evening.Relay, random);
        // 12 to 36 s in a four-minute evening; a short evening has short races.
        TimeSpan crashAfter = evening.Length * (0.05 + 0.1 * random.NextDouble());
        TimeSpan patience = Math.Clamp(evening.Length.TotalSeconds / 16, 2, 15) * TimeSpan.FromSeconds(1);
        switch (await racer.RaceAsync(crashAfter, random.NextDouble() < evening.DropShare, patience))
        {
            case RaceOutcome.Won: wins++; break;
            case RaceOutcome.Lost: losses++; break;
            case RaceOutcome.Dropped: losses++; fails++; break;
        }
    }

    /// <summary>The score with the race counters since the last post; a few players claim a win they never raced
    /// (the server counts only what the relay saw).</summary>
    async Task PostAsync(PlayerHttp http)
    {
        int claimedWins = wins + (random.NextDouble() < 0.02 ? 1 : 0);
        string form = $"table=boardrunners&idUser={device}&name={Uri.EscapeDataString(name)}&avatar=Null&score={best}" +
            $"&country={country}&win={claimedWins}&lose={losses}&fail={fails}";
        PlayerHttp.Reply reply = await http.SendAsync("PostScoreBS.php", () => PlayerHttp.Form(ScorePath("PostScoreBS.php"), form), r => r.Body == "Done");
        if (reply.Body == "Done") wins = losses = fails = 0;
        await http.SendAsync("POST /graph/me/scores", () => PlayerHttp.Form("/graph/me/scores", $"score={best}"));
    }

    async Task ReadListsAsync(PlayerHttp http)
    {
        if (random.NextDouble() < 0.6)
            await http.SendAsync("GetScoreBS.php", () => PlayerHttp.Form(ScorePath("GetScoreBS.php"), "table=boardrunners&limit=30"), IsList);
        if (random.NextDouble() < 0.4)
            await http.SendAsync("GetScoreCountryBS.php",
                () => PlayerHttp.Form(ScorePath("GetScoreCountryBS.php"), $"table=boardrunners&limit=30&country={country}"), IsList);
        if (random.NextDouble() < 0.2)
            await http.SendAsync("GetDataMultiplayerBS.php", () => PlayerHttp.Form(ScorePath("GetDataMultiplayerBS.php"), "table=boardrunners&limit=30"), IsList);
        if (random.NextDouble() < 0.4)
        {
            PlayerHttp.Reply friends = await http.SendAsync("GET /graph/app/scores", () => PlayerHttp.Get("/graph/app/scores?fields=score,user.limit(30)"));
            if (friends.Ok && random.NextDouble() < 0.3) await FriendPictureAsync(http, friends.Body);
        }
        if (random.NextDouble() < 0.1)
            await http.SendAsync("GET /graph/me/scores", () => PlayerHttp.Get("/graph/me/scores"));
    }

    /// <summary>The picture of someone on the friends list, as the list shows it.</summary>
    async Task FriendPictureAsync(PlayerHttp http, string friendsList)
    {
        using var json = JsonDocument.Parse(friendsList);
        var ids = json.RootElement.GetProperty("data").EnumerateArray().Select(e => e.GetProperty("user").GetProperty("id").GetString()!).ToList();
        if (ids.Count == 0) return;
        string id = ids[random.Next(ids.Count)];
        await http.SendAsync("GET /graph/{id}/picture", () => PlayerHttp.Get($"/graph/{id}/picture?g&width=128&height=128"));
    }

    async Task SharePhotoAsync(PlayerHttp http)
    {
        PlayerHttp.Reply reply = await http.SendAsync("POST /graph/me/photos", () => PlayerHttp.Body("/graph/me/photos", Uploads.Photo, "image/jpeg"));
        if (!reply.Ok) return;
        using var json = JsonDocument.Parse(reply.Body);
        string photo = json.RootElement.GetProperty("id").GetString()!;
        await http.SendAsync("GET /graph/photos/{id}", () => PlayerHttp.Get($"/graph/photos/{photo}"));
    }

    async Task SharePostAsync(PlayerHttp http)
    {
        PlayerHttp.Reply reply = await http.SendAsync("POST /graph/me/feed", () => PlayerHttp.Form("/graph/me/feed",
            $"name=New%20best&description={best}%20points&link=https%3A%2F%2Fexample.org%2Fskyrail"));
        if (!reply.Ok) return;
        using var json = JsonDocument.Parse(reply.Body);
        string post = json.RootElement.GetProperty("id").GetString()!;
        await http.SendAsync("GET /graph/posts/{id}", () => PlayerHttp.Get($"/graph/posts/{post}"));
    }

    async Task UploadVideoAsync(PlayerHttp http)
    {
        PlayerHttp.Reply reply = await http.SendAsync("UploadVideo",
            () => PlayerHttp.Body($"{ScorePath("UploadVideo")}?name={Uri.EscapeDataString(name)}&score={best}", Uploads.Video, "video/mp4"));
        if (!reply.Ok) return;
        using var json = JsonDocument.Parse(reply.Body);
        string id = json.RootElement.GetProperty("id").GetString()!;
        await http.SendAsync("GET videos/{id}.mp4", () => PlayerHttp.Get($"{ScorePath("videos")}/{id}.mp4"));
    }

    static bool IsList(PlayerHttp.Reply reply) => reply.Ok && (reply.Body == "null" || reply.Body.Contains(';'));

    static string ScorePath(string script) => "/skyrailversus/" + script;
}
