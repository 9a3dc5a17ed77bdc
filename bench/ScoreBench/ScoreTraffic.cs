using System.Text;

namespace Skyrail.Bench;

/// <summary>The game's requests: score posts whose bests rise as fast as real play could make them (so they stay
/// on the lists and move the ranking), and the three list reads.</summary>
sealed class ScoreTraffic(HttpClient client, int players)
{
    static readonly string[] Countries = ["FR", "DE", "US", "BR", "JP", "IN", "GB", "IT", "ES", "VN", "KR", "RU", "MX", "CA", "PL", "TR", "SE", "AU", "NL", "ID"];
    readonly int[] bests = new int[players];

    public static string DeviceId(int player) => $"bench{player:D6}";

    public async Task<bool> PostAsync(Random random)
    {
        int player = random.Next(players);
        int best = Interlocked.Add(ref bests[player], random.Next(1, 40));
        string form = $"table=boardrunners&idUser={DeviceId(player)}&name=Runner%20{player}&avatar=Null&score={best}" +
            $"&country={Countries[player % Countries.Length]}&win={random.Next(2)}&lose={random.Next(2)}&fail=0";
        return await SendAsync("PostScoreBS.php", form) == "Done";
    }

    /// <summary>Asks for every list once, so that the server keeps them all in memory and each post moves them.</summary>
    public async Task AskForEveryListAsync()
    {
        await SendAsync("GetScoreBS.php", "table=boardrunners&limit=30");
        await SendAsync("GetDataMultiplayerBS.php", "table=boardrunners&limit=30");
        foreach (string country in Countries) await SendAsync("GetScoreCountryBS.php", $"table=boardrunners&limit=30&country={country}");
    }

    /// <summary>One post for three list reads, as a leaderboard page does.</summary>
    public Task<bool> MixedAsync(Random random) => random.Next(4) == 0 ? PostAsync(random) : ReadAsync(random);

    public async Task<bool> ReadAsync(Random random)
    {
        string reply = random.Next(3) switch
        {
            0 => await SendAsync("GetScoreBS.php", "table=boardrunners&limit=30"),
            1 => await SendAsync("GetScoreCountryBS.php", $"table=boardrunners&limit=30&country={Countries[random.Next(Countries.Length)]}"),
            _ => await SendAsync("GetDataMultiplayerBS.php", "table=boardrunners&limit=30"),
        };
        return reply.Contains(';');
    }

    async Task<string> SendAsync(string script, string form)
    {
        using var content = new StringContent(form, Encoding.ASCII, "application/x-www-form-urlencoded");
        using HttpResponseMessage response = await client.PostAsync("/skyrailversus/" + script, content);
        string text = await response.Content.ReadAsStringAsync();
        return response.IsSuccessStatusCode ? text : "";
    }
}
