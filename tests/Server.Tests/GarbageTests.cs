/*
 * Posts 3000 random requests, one after another, to a new SQLite-backed score server and fails on
 * any status of 500 or more. RandomForm and RandomBytes make the bodies from one seeded Random.
 * The lists served on the way, and three more read at the end, are then checked line by line, so a
 * bad value that was stored shows up where the game would read it.
 */
using System.Net;
using System.Text;

namespace Skyrail.Server.Tests;

/// <summary>Thousands of random forms and bodies: no 5xx, and whatever got stored, every list stays readable by
/// the game (three fields a line, digits in the third, no control characters).</summary>
public sealed class GarbageTests
{
    /// <summary>
    /// The prefix matters: the test keeps OK replies of scripts starting with "Get" and checks them
    /// as lists.
    /// </summary>
    static readonly string[] Scripts =
        ["PostScoreBS.php", "GetScoreBS.php", "GetScoreCountryBS.php", "GetDataMultiplayerBS.php", "GetMissions.php", "GetChallenge.php"];

    static readonly string[] Keys =
        ["table", "idUser", "name", "avatar", "score", "country", "win", "lose", "fail", "limit", "x", ""];

    /// <summary>
    /// Includes the characters that separate fields and lines in a list, ';' and '\n', and numbers
    /// on both sides of the largest 32-bit integer, 2147483647.
    /// </summary>
    static readonly string[] Values =
    [
        "", "Null", "null", ";", ";;;", "\n", "\r\n", "\0", "\u2028", "😀", "<color=red>x</color>", "' OR 1=1 --",
        "'); DROP TABLE players; --", "-1", "0", "7", "30", "101", "2147483647", "2147483648", "99999999999999999999",
        "http://pics.example/a.png", "https://pics.example/a;b", "javascript:alert(1)", "FR", "fr", "boardrunners",
        "missionszeph", "challengezeph", "%", "%zz", "&", "=", "+", new string('a', 3000),
    ];

    /// <summary>
    /// The empty entry stands for no Content-Type header at all.
    /// </summary>
    static readonly string[] Types =
        ["application/x-www-form-urlencoded", "application/x-www-form-urlencoded; charset=utf-8", "text/plain", "application/json", ""];

    [Fact]
    public async Task Random_requests_never_fail_the_server_and_never_spoil_a_list()
    {
        await using var server = await ScoreServer.OnNewAsync(TestDatabase.Sqlite);
        // The fixed seed repeats the same requests on each run. One more or one fewer draw
        // anywhere shifts all that follow.
        var random = new Random(20261224);
        var served = new List<string>();
        for (int i = 0; i < 3000; i++)
        {
            string script = Scripts[random.Next(Scripts.Length)];
            HttpContent content = random.Next(10) == 0 ? RandomBytes(random) : RandomForm(random);
            string type = Types[random.Next(Types.Length)];
            // Null has to be assigned because FormUrlEncodedContent sets a type of its own;
            // leaving it alone would send that one.
            if (type.Length > 0) content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(type);
            else content.Headers.ContentType = null;

            Answer answer = await server.SendAsync(script, content);

            Assert.True((int)answer.Status < 500, $"{script}: {(int)answer.Status} {answer.Text}");
            if (answer.Status == HttpStatusCode.OK && script.StartsWith("Get")) served.Add(answer.Text);
        }
        // Read once all posts are in, with a limit above the form's usual 30, to check what was
        // left in storage.
        served.AddRange([await server.WorldAsync(100), await server.CountryAsync("FR", 100), await server.VersusAsync(100)]);

        // Without this, a run in which every reply was "null" would pass with no line checked.
        Assert.Contains(served, reply => reply != "null");
        foreach (string line in served.Where(r => r != "null").SelectMany(r => r.Split('\n')))
        {
            // "a;b;120" passes, and so does a line with more fields as long as the last is digits.
            // A stray '\r' fails as a control character, since lines are split at '\n' only.
            string[] fields = line.Split(';');
            Assert.True(fields.Length >= 3 && fields[^1].All(char.IsAsciiDigit) && !line.Any(char.IsControl), line);
        }
    }

    /// <summary>Mostly the game's own fields with a nasty value or two, so that some posts are stored.</summary>
    static FormUrlEncodedContent RandomForm(Random random)
    {
        // Only 50 device ids serve all the requests, so many posts come from a device already
        // used. The limit is added for the list scripts, which get the same form.
        var fields = ScoreServer.ScoreForm($"dev{random.Next(50)}", random.Next(100_000), country: random.Next(2) == 0 ? "FR" : "Null")
            .Concat([("limit", "30")]).ToList();
        // Zero to three changes, so about a quarter of the forms stay whole. One change in three
        // replaces the key and keeps the value, the others the reverse, and the same field may be
        // hit twice.
        for (int spoil = random.Next(4); spoil > 0; spoil--)
        {
            int at = random.Next(fields.Count);
            fields[at] = random.Next(3) == 0
                ? (Keys[random.Next(Keys.Length)], fields[at].Item2)
                : (fields[at].Item1, Values[random.Next(Values.Length)]);
        }
        return new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Item1, f.Item2)));
    }

    /// <summary>
    /// Half of the bodies open with the text of a form, so that the random bytes after it land in
    /// the value of limit instead of spoiling the first key.
    /// </summary>
    static ByteArrayContent RandomBytes(Random random)
    {
        byte[] body = new byte[random.Next(6000)];
        random.NextBytes(body);
        if (random.Next(2) == 0) Encoding.ASCII.GetBytes("table=boardrunners&limit=").CopyTo(body.AsSpan());
        return new ByteArrayContent(body);
    }
}
