/*
 * Builds the fuzzer's requests in two stages: a generator draws a valid shape and a set of
 * independent mutations, and a builder turns the draws into raw bytes. Nearly every draw is
 * weighted towards the valid choice, so a typical case carries only a few faults and gets past the
 * server's first checks. Query and form fields stay as encoded bytes throughout, which lets
 * malformed escapes and invalid UTF-8 reach the wire unaltered. Nothing is sent here.
 */
using System.Text;
using FsCheck;
using FsCheck.Fluent;

namespace Skyrail.Server.Tests.Fuzz;

/// <summary>Whole requests: a <see cref="HttpShape"/> of any endpoint, then what can go wrong around its fields: the
/// method, the access token and where it is sent, fields left out, sent twice, renamed or added, the content type,
/// a body padded past its cap, chunked or cut short, odd headers and targets.</summary>
public static class HttpCases
{
    /// <summary>
    /// Holds the valid methods too, so a draw from this list can still match the shape's own
    /// method.
    /// </summary>
    static readonly string[] Methods = ["GET", "POST", "PUT", "DELETE", "PATCH", "HEAD", "OPTIONS", "TRACE", "FOO", "GeT", "CONNECT"];

    static readonly string[] ContentTypes =
    [
        "text/plain", "application/json", "application/x-www-form-urlencoded; charset=latin1", "application/x-www-form-urlencoded; charset=\"",
        "a/b/c", ";;;", "application/x-www-form-urlencoded, text/plain", "multipart/form-data", "image/png", "*/*",
        "application/x-www-form-urlencoded" + new string(' ', 3000) + ";x=y",
    ];

    static readonly int[] Paddings = [5_000, 17_000, 600_000, 2_200_000];

    /// <summary>
    /// Draws everything before building, even what the case ends up not using. A logout takes one
    /// of the spare tokens or the revoked one, because a successful logout would spend a token that
    /// other cases rely on. A shape that takes no token gets place -1, which Build reads as sending
    /// none. The method, for example, stays valid in at least 10 of 11 draws.
    /// </summary>
    public static Gen<FuzzRequest> For(FuzzWorld world) =>
        from shape in HttpShapes.Any(world)
        from method in Gen.Frequency((10, Gen.Constant(shape.Method)), (1, Gen.Elements(Methods)))
        from token in shape.Endpoint == "logout" ? Gen.Elements([.. world.SpareTokens, world.RevokedToken]) : Token(world)
        from place in Gen.Choose(0, 9)
        from form in shape.Form == null ? Gen.Constant<IReadOnlyList<Field>?>(null) : Mutated(shape.Form).Select(f => (IReadOnlyList<Field>?)f)
        from separator in Gen.Frequency((12, Gen.Constant("&")), (1, Gen.Elements("&&", ";", "\n", "& ", "")))
        from type in Gen.Frequency<string?>((10, Gen.Constant(shape.ContentType)), (1, Gen.Elements(ContentTypes).Select(t => (string?)t)),
            (1, Gen.Constant<string?>(null)))
        from padding in Gen.Frequency((12, Gen.Constant(0)), (1, Gen.Elements(Paddings)))
        from mode in Gen.Frequency((14, Gen.Constant(BodyMode.Sized)), (1, Gen.Constant(BodyMode.Chunked)),
            (1, Gen.Constant(BodyMode.BrokenChunks)), (1, Gen.Constant(BodyMode.CutShort)))
        from headers in Gen.Frequency((12, Gen.Constant(Array.Empty<(string, string)>())), (1, OddHeaders))
        from target in Gen.Frequency((14, Gen.Constant("")), (1, Gen.Elements("#frag", "%", "%ZZ", "/", "?", "??a=b", "\u00ff", "%00", "%C0%AE")))
        select Build(shape, method, token, shape.TakesToken ? place : -1, form, separator, type, padding, mode, headers, target);

    /// <summary>The token to send: one of the world's most of the time, else a logged-out, made-up or odd one.</summary>
    static Gen<string> Token(FuzzWorld world) => Gen.Frequency<string>(
        (8, Gen.Elements(world.Tokens.ToArray())),
        (1, Gen.Constant(world.RevokedToken)),
        (1, Gen.Elements(new string('A', 43), new string('a', 42), "", " ", new string('x', 5000), "ä" + new string('a', 42), world.Tokens[0] + " x")));

    /// <summary>
    /// Leaves the form alone in 8 of 9 draws, and otherwise applies exactly one of six changes to
    /// it.
    /// </summary>
    static Gen<IReadOnlyList<Field>> Mutated(IReadOnlyList<Field> form)
    {
        // With no fields there is no index to pick, and form[at] below would fail.
        if (form.Count == 0) return Gen.Constant(form);
        return from kind in Gen.Frequency((8, Gen.Constant(0)), (1, Gen.Choose(1, 6)))
               from at in Gen.Choose(0, form.Count - 1)
               from key in FuzzValues.WrongKey(Encoding.ASCII.GetString(form[at].Key))
               from extra in Gen.Choose(1, 40)
               from order in Gen.Shuffle(form.ToArray())
               select kind switch
               {
                   1 => (IReadOnlyList<Field>)[.. form.Where((_, i) => i != at)],
                   2 => [.. form, form[at]],
                   3 => [.. form, .. Enumerable.Range(0, extra).Select(i => new Field(Encoding.ASCII.GetBytes($"x{i}"), "1"u8.ToArray()))],
                   4 => [.. form.Select((f, i) => i == at ? f with { Key = key } : f)],
                   5 => [.. order],
                   6 => [.. form, new Field(form[at].Key, [])],
                   _ => form,
               };
    }

    /// <summary>
    /// One set is drawn per odd case and added to the normal headers without replacing them, so the
    /// Content-Type and Authorization entries can end up beside another header of the same name.
    /// </summary>
    static Gen<(string, string)[]> OddHeaders => Gen.Elements<(string, string)[]>(
        [("X-Big", new string('h', 40_000))],
        [.. Enumerable.Range(0, 120).Select(i => ($"X-H{i}", "v"))],
        [("Content-Type", "text/plain")],
        [("Expect", "100-continue")],
        [("Content-Encoding", "gzip")],
        [("X-Latin", "caf\u00e9 \u00ff")],
        [("Transfer-Encoding", "gzip")],
        [("Content-Length", "-1")],
        [("Authorization", "Bearer")],
        [("Authorization", "Basic dXNlcjpwdw==")],
        [("Cookie", new string('c', 9000))],
        [("X-Forwarded-For", "1.2.3.4, ::1, garbage")],
        [("Host", "evil.example")]);

    static FuzzRequest Build(HttpShape shape, string method, string token, int place, IReadOnlyList<Field>? form, string separator,
        string? type, int padding, BodyMode mode, (string, string)[] odd, string tail)
    {
        // Copies, since adding the token to the shape's own lists would change the shape.
        var query = new List<Field>(shape.Query);
        var fields = form == null ? null : new List<Field>(form);
        var headers = new List<(string Name, string Value)>();
        string where = "no token";
        if (place >= 0)
        {
            // Mostly the header; else the query, the form, both header and query, or none at all.
            where = place switch { <= 3 => "header", <= 5 => "query", <= 7 when fields != null => "form", 8 => "header twice", _ => "no token" };
            // Places 6 and 7 reach the form only when there is one; without it they fall through
            // to sending no token, as 9 does.
            switch (where)
            {
                case "header": headers.Add(("Authorization", "Bearer " + token)); break;
                // Escaped here but raw in the header: a token starting with "ä" starts with %C3%A4
                // in the query.
                case "query": query.Add(new Field("access_token"u8.ToArray(), FuzzValues.Encoded(token))); break;
                case "form": fields!.Add(new Field("access_token"u8.ToArray(), FuzzValues.Encoded(token))); break;
                // Place 8 repeats the same Authorization header.
                case "header twice":
                    headers.Add(("Authorization", "Bearer " + token));
                    headers.Add(("Authorization", "Bearer " + token));
                    break;
            }
        }
        if (type != null) headers.Add(("Content-Type", type));
        headers.AddRange(odd);
        // The token must already be among the fields by now, as the form is turned into bytes
        // here.
        byte[] body = fields != null ? Join(fields, separator) : shape.Body ?? [];
        // Applies to any body, even an empty or binary one; a padding of 5,000 adds 5,005 bytes
        // with the "&pad=" prefix.
        if (padding > 0) body = [.. body, .. "&pad="u8, .. Enumerable.Repeat((byte)'x', padding)];
        byte[] target = [.. Encoding.ASCII.GetBytes(shape.Path), .. query.Count > 0 ? [(byte)'?', .. Join(query, "&")] : Array.Empty<byte>(),
            .. Encoding.Latin1.GetBytes(tail)];
        string label = $"{shape.Endpoint} ({where}{(padding > 0 ? $", padded {padding}" : "")}{(odd.Length > 0 ? ", odd headers" : "")})";
        return new FuzzRequest(label, method, target, headers, body, mode);
    }

    /// <summary>
    /// Writes keys and values as they are, since they are already encoded. An empty separator runs
    /// fields together: a=1 and b=2 become a=1b=2.
    /// </summary>
    static byte[] Join(IReadOnlyList<Field> fields, string separator)
    {
        var bytes = new List<byte>();
        for (int i = 0; i < fields.Count; i++)
        {
            if (i > 0) bytes.AddRange(Encoding.ASCII.GetBytes(separator));
            bytes.AddRange(fields[i].Key);
            bytes.Add((byte)'=');
            bytes.AddRange(fields[i].Value);
        }
        return [.. bytes];
    }
}
