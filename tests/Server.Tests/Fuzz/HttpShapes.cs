/*
 * Describes random requests to the server's HTTP endpoints; sending them is left to the caller.
 * Any is the way in: it picks one endpoint's generator, each with the same chance, and yields an
 * HttpShape. Form and Get build most shapes from lists of F fields, while uploads are put together
 * in place because they carry a Body instead of a Form. Ids, file names and a token are read from
 * the FuzzWorld when Any is called, so the world must hold them by then.
 */
using FsCheck;
using FsCheck.Fluent;
using static Skyrail.Server.Tests.Fuzz.FuzzValues;

namespace Skyrail.Server.Tests.Fuzz;

/// <summary>Generators of a request to every endpoint of the score server, the run videos, the site and the social
/// network, each field valid most of the time and wrong otherwise.</summary>
public static class HttpShapes
{
    /// <summary>
    /// Ends in a slash, so script names and sub-paths are appended without one.
    /// </summary>
    const string Scores = "/skyrailversus/";
    /// <summary>
    /// Also drawn as the type of some uploads, so that a binary body sometimes claims to be a form.
    /// </summary>
    const string FormType = "application/x-www-form-urlencoded";

    /// <summary>
    /// Only the value can go wrong: the key is encoded as given, while the bytes Mostly yields go
    /// into the field as they are, with no encoding added here.
    /// </summary>
    static Gen<Field> F(string key, string valid) => Mostly(valid).Select(v => new Field(Encoded(key), v));
    /// <summary>
    /// Draws the valid value first and hands it to the overload above, so a varying field is spoilt
    /// in the same way as a fixed one.
    /// </summary>
    static Gen<Field> F(string key, Gen<string> valid) => valid.SelectMany(v => F(key, v));

    /// <summary>
    /// Folds the generators into one, starting from an empty list and appending a field at each
    /// step. The fields keep the order of the arguments and none is left out; with no arguments the
    /// result is an empty list, not null, which is how logout gets an empty form.
    /// </summary>
    static Gen<IReadOnlyList<Field>> Fields(params Gen<Field>[] fields) =>
        fields.Aggregate(Gen.Constant((IReadOnlyList<Field>)[]), (list, field) =>
            from done in list from next in field select (IReadOnlyList<Field>)[.. done, next]);

    /// <summary>
    /// The fields travel in the body, so Query is empty and Body null. The token argument only
    /// marks the shape as one that takes a token; no header is added here.
    /// </summary>
    static Gen<HttpShape> Form(string endpoint, string path, bool token, params Gen<Field>[] fields) =>
        Fields(fields).Select(f => new HttpShape(endpoint, "POST", path, [], f, null, FormType, token));

    /// <summary>
    /// Takes the path as a generator because many paths hold a drawn id. Form, Body and ContentType
    /// stay null, which sets these shapes apart from a POST with an empty form.
    /// </summary>
    static Gen<HttpShape> Get(string endpoint, Gen<string> path, bool token, params Gen<Field>[] query) =>
        from p in path from q in Fields(query) select new HttpShape(endpoint, "GET", p, q, null, null, null, token);

    static Gen<string> Device => Gen.Elements(FuzzWorld.Devices);
    /// <summary>
    /// Both ends are included, and the text has no sign or leading zero; wrong scores come from the
    /// Mostly step in F.
    /// </summary>
    static Gen<string> Digits => Gen.Choose(0, 5_000_000).Select(n => $"{n}");

    /// <summary>An account id of the world, "me", or one that names no account.</summary>
    static Gen<string> Account(FuzzWorld world) => Gen.Frequency<string>(
        (3, Gen.Elements(world.AccountIds.ToArray())), (3, Gen.Constant("me")),
        (1, Gen.Elements("1000000000000000", "0123456789012345", "12", "-1", "me%00", "%ZZ", "..", new string('9', 300))));

    /// <summary>
    /// Three draws in four give the known id. The rest give near misses (another case, one
    /// character more), an encoded "../..", a 2000-character id or a name with an extension. An id
    /// without letters is unchanged by the upper-casing and so remains the known one.
    /// </summary>
    static Gen<string> ShareId(string known) => Gen.Frequency<string>(
        (3, Gen.Constant(known)), (1, Gen.Elements("0", known.ToUpperInvariant(), known + "0", "%2e%2e%2f%2e%2e", new string('f', 2000), "x.png")));

    /// <summary>
    /// The world needs at least two Tokens, as the second goes into the multipart photo upload, and
    /// a VideoFile with a four-character extension. That extension is cut off before another is put
    /// on: "abc.mp4" becomes "abc", then for instance "abc.avi" or "abc.mp4.part". A new endpoint
    /// is added as one more argument to OneOf, which lowers the share of the others evenly.
    /// </summary>
    public static Gen<HttpShape> Any(FuzzWorld world) => Gen.OneOf(
        Form("post score", Scores + "PostScoreBS.php", false, F("table", "boardrunners"), F("idUser", Device),
            F("name", Gen.Elements("Runner", "Ann Lee", "名前")), F("avatar", Gen.Elements("Null", "https://example.com/a.png")),
            F("score", Digits), F("country", Gen.Elements("Null", "FR", "JP")), F("win", "0"), F("lose", "0"), F("fail", "0")),
        Form("world list", Scores + "GetScoreBS.php", false, F("table", "boardrunners"), F("limit", "30")),
        Form("country list", Scores + "GetScoreCountryBS.php", false, F("table", "boardrunners"), F("limit", "30"),
            F("country", Gen.Elements("FR", "Null", "JP"))),
        Form("two-player list", Scores + "GetDataMultiplayerBS.php", false, F("table", "boardrunners"), F("limit", "10")),
        Form("missions", Scores + "GetMissions.php", false, F("table", "missionszeph")),
        Form("challenge", Scores + "GetChallenge.php", false, F("table", "challengezeph")),
        from query in Fields(F("name", "Fuzz run"), F("score", Digits))
        from body in FuzzBodies.AnyVideo
        from type in Gen.Elements("application/octet-stream", "video/mp4", "video/x-msvideo", FormType)
        select new HttpShape("video upload", "POST", Scores + "UploadVideo", query, null, body, type, false),
        Get("video", ShareId(world.VideoFile[..^4]).SelectMany(id => Gen.Elements(".mp4", ".avi", ".json", "", ".mp4.part")
            .Select(ext => Scores + "videos/" + id + ext)), false),
        Get("site", Gen.Elements("/health", Scores + "privacy.html", Scores + "ChangeLink.php", Scores + "icons/IconVelotrix.png"), false),
        Form("register", "/graph/oauth/register", false, F("first_name", Gen.Elements(FuzzWorld.Names)), F("password", FuzzWorld.Password)),
        Form("login", "/graph/oauth/login", false, F("first_name", Gen.Elements(FuzzWorld.Names)), F("password", FuzzWorld.Password)),
        Form("logout", "/graph/oauth/logout", true),
        Get("profile", Gen.Constant("/graph/me"), true, F("fields", Gen.Elements("first_name", "first_name,id", "name"))),
        Get("picture", Account(world).Select(id => $"/graph/{id}/picture"), true,
            F("type", "square"), F("width", "128"), F("height", "128")),
        from body in FuzzBodies.Picture
        from type in Gen.Elements("image/png", "image/jpeg", "image/gif", FormType)
        select new HttpShape("picture upload", "POST", "/graph/me/picture", [], null, body, type, true),
        from multipart in FuzzBodies.Multipart(null)
        select new HttpShape("picture upload, multipart", "POST", "/graph/me/picture", [], null, multipart.Body, multipart.Type, true),
        Form("social score", "/graph/me/scores", true, F("score", Digits)),
        Get("own scores", Account(world).Select(id => $"/graph/{id}/scores"), true),
        Get("friends' scores", Gen.Constant("/graph/app/scores"), true, F("fields", Gen.Elements("score,user.limit(30)", "score", "user.limit(5)"))),
        Get("find players", Gen.Constant("/graph/users"), true, F("q", Gen.Elements("Fuzz", "", "world 1")), F("limit", "20")),
        Form("invite", "/graph/me/apprequests", true, F("to", Gen.SubListOf(world.AccountIds.ToArray()).Select(ids => string.Join(',', ids))),
            F("message", "Race me"), F("title", "Skyrail")),
        Form("feed", "/graph/me/feed", true, F("link", "https://example.com/run"), F("name", "A run"),
            F("description", "Line one\nLine two"), F("picture", "https://example.com/p.png")),
        from body in FuzzBodies.Picture
        from type in Gen.Elements("image/png", "image/jpeg")
        select new HttpShape("photo upload", "POST", "/graph/me/photos", [], null, body, type, true),
        from multipart in FuzzBodies.Multipart(world.Tokens[1])
        select new HttpShape("photo upload, multipart", "POST", "/graph/me/photos", [], null, multipart.Body, multipart.Type, true),
        Get("post page", ShareId(world.PostId).Select(id => "/graph/posts/" + id), false),
        Get("photo", ShareId(world.PhotoId).Select(id => "/graph/photos/" + id), false),
        Get("unknown path", Gen.Elements("/", "/graph", "/graph/", "/graph/me/friends", "/skyrailversus", Scores + "PostScoreBS.php/x",
            "/race", "/race/negotiate", "/%2e%2e/%2e%2e/etc/passwd", "/graph/../skyrailversus/GetScoreBS.php", "//graph//me",
            "/skyrailversus/Geocode.php", "/" + new string('p', 3000)), false));
}
