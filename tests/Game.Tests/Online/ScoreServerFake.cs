using Skyrail.Engine;
using Skyrail.Game.Online;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using StbImageWriteSharp;

namespace Skyrail.Game.Tests.Online;

/// <summary>The whole game against a fake score server: its links, the forms it was sent, the boards it filled.</summary>
static class ScoreServerFake
{
    public const string Server = "https://scores.test";
    public const string Post = Server + "/skyrailversus/PostScoreBS.php";
    public const string WorldList = Server + "/skyrailversus/GetScoreBS.php";
    public const string Country = Server + "/skyrailversus/GetScoreCountryBS.php";
    public const string Multiplayer = Server + "/skyrailversus/GetDataMultiplayerBS.php";

    /// <summary>A new game whose stored score server is the fake one, past the start's own post and rivals (the
    /// first retry comes a second after the post).</summary>
    public static GameRun Start(IHttpClient http, string server = Server)
    {
        var run = new GameRun(stored: store => HostSettings.StoreServerAddress(store, server), http: http);
        run.Host.AdvanceSeconds(1.5f);
        return run;
    }

    /// <summary>Runs frames until the condition holds; pictures decode on the thread pool, so the budget is real time.</summary>
    public static bool AdvanceUntilDecoded(GameRun run, Func<bool> condition)
    {
        var budget = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (budget.Elapsed > TimeSpan.FromSeconds(30)) return false;
            run.Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    public static PageAchievement Leaderboard => Modules.containAchievement!.FindChild("MainCamera")!.GetComponent<PageAchievement>()!;
    public static LoadListEnemy Rivals => Modules.listResources!.GetComponent<LoadListEnemy>()!;

    /// <summary>The fields of an encoded form, in order.</summary>
    public static List<(string Key, string Value)> Form(string? body) =>
        (body ?? "").Split('&').Select(pair => pair.Split('=')).Select(kv => (Decode(kv[0]), Decode(kv[1]))).ToList();

    static string Decode(string text) => Uri.UnescapeDataString(text.Replace('+', ' '));

    public static List<FakeHttpCall> CallsTo(FakeHttpClient http, string url) => http.Calls.Where(c => c.Url == url).ToList();

    /// <summary>The rows of a board's list panel as shown: index, name and score texts.</summary>
    public static List<(string Index, string Name, string Score)> Rows(ScoreBoard board) =>
        RowObjects(board).Select(row => (Shown(row, "Index"), Shown(row, "Name"), Shown(row, "Score"))).ToList();

    public static List<GameObject> RowObjects(ScoreBoard board)
    {
        GameObject? content = board.panelTop?.FindChild("Content");
        if (content == null) return new List<GameObject>();
        return content.Transform.Children.Select(c => c.GameObject).Where(g => !g.IsDestroyed).ToList();
    }

    static string Shown(GameObject row, string name) => row.FindChild(name)!.GetComponent<UILabel>()!.ShownText;

    public static UIPicture Avatar(GameObject row) => row.FindChild("Avatar")!.GetComponent<UIPicture>()!;

    public static byte[] Png(int width, int height)
    {
        using var file = new MemoryStream();
        new ImageWriter().WritePng(new byte[width * height * 4], width, height, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }
}
