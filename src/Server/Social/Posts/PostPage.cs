/*
 * Builds the HTML for a shared post, or for a post that was not found, as one string. Render turns
 * a StoredPost into body fragments, leaving out those with no content, and hands them to Page,
 * which wraps them in the document shell with its title, preview tags and styles. Encoding is
 * split between the two: Render encodes what it puts in the body, while Page encodes the title and
 * description it is given. Nothing here touches the response, so the caller has to send Policy and
 * ContentType along with the text.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using Skyrail.Server.Social.Pictures;

namespace Skyrail.Server.Social.Posts;

/// <summary>The public page of a shared post. Every text a player sent is HTML-encoded, and only http(s) links are
/// made links or pictures; the page's policy lets it run no script and load pictures only, whatever it holds.</summary>
public static class PostPage
{
    public const string ContentType = "text/html; charset=utf-8";
    /// <summary>
    /// The page depends on these exceptions to 'none': 'unsafe-inline' lets its own style block
    /// apply, 'self' admits the avatar and uploaded photos, and http: and https: admit a picture
    /// the player linked from elsewhere.
    /// </summary>
    public const string Policy = "default-src 'none'; img-src 'self' http: https:; style-src 'unsafe-inline'; " +
        "base-uri 'none'; form-action 'none'; frame-ancestors 'none'";

    static readonly HtmlEncoder Html = HtmlEncoder.Default;

    public static string Render(StoredPost stored, SocialOptions options)
    {
        SharedPost post = stored.Post;
        string game = options.GameName;
        // Left unencoded because Page encodes it; encoding here too would show entities such as
        // &amp; as text. A post without a name, as photo posts are, gets the author and the game
        // instead.
        string title = post.Name.Length > 0 ? post.Name : $"{stored.AuthorName} on {game}";
        var body = new StringBuilder();
        // Relative to the page's own address under posts/, so ".." climbs to the root of the route
        // group and the page works under whatever prefix the group has.
        string avatar = $"../{AccountIds.Text(stored.AuthorId)}/picture?type=square&width={ProfilePictures.Side}&height={ProfilePictures.Side}";
        // CreatedAt counts microseconds, so dividing by 1000 gives the milliseconds this call
        // takes: 60,000,000 becomes 60,000, one minute past the epoch, shown as 00:01 UTC. The
        // invariant culture keeps month names in English whatever the server's locale.
        string when = DateTimeOffset.FromUnixTimeMilliseconds(stored.CreatedAt / 1000).ToString("d MMMM yyyy, HH:mm 'UTC'", CultureInfo.InvariantCulture);
        body.Append($"""
            <header><img class="avatar" src="{Html.Encode(avatar)}" alt="" width="56" height="56">
            <div><p class="author">{Html.Encode(stored.AuthorName)}</p><p class="when">{Html.Encode(when)}</p></div></header>
            """);
        if (post.Name.Length > 0) body.Append($"\n<h1>{Html.Encode(post.Name)}</h1>");
        // An uploaded photo wins over a linked picture, so at most one picture is shown. The
        // linked one goes through SafeLink again here, and a null result writes no element.
        if (post.PhotoId != null) body.Append($"\n<img class=\"picture\" src=\"../photos/{Html.Encode(post.PhotoId)}\" alt=\"\">");
        else if (GraphFields.SafeLink(post.Picture) is { } picture) body.Append($"\n<img class=\"picture\" src=\"{Html.Encode(picture)}\" alt=\"\">");
        if (post.Description.Length > 0) body.Append($"\n<p class=\"description\">{Html.Encode(post.Description)}</p>");
        if (GraphFields.SafeLink(post.Link) is { } link)
            body.Append($"\n<a class=\"link\" href=\"{Html.Encode(link)}\" rel=\"nofollow noopener noreferrer ugc\">{Html.Encode(link)}</a>");
        // The configured game link passes the same check as players' links; when it yields null,
        // the footer keeps the game's name in the same style but without a link.
        if (GraphFields.SafeLink(options.GameLink) is { } store)
            body.Append($"\n<footer><a class=\"play\" href=\"{Html.Encode(store)}\">Play {Html.Encode(game)}</a></footer>");
        else body.Append($"\n<footer><span class=\"play\">{Html.Encode(game)}</span></footer>");
        return Page(title, body.ToString(), post.Description);
    }

    /// <summary>The page of a post that is not there.</summary>
    public static string Missing(SocialOptions options) =>
        Page($"Not found · {options.GameName}", "<h1>This post is not here</h1>\n<p class=\"description\">It may have been a wrong link.</p>", "");

    /// <summary>
    /// Inserts body as it stands, so callers must have encoded any outside text in it. The literal
    /// starts with two dollar signs, so single braces are plain CSS and only doubled ones insert a
    /// value.
    /// </summary>
    static string Page(string title, string body, string description) => $$"""
        <!DOCTYPE html>
        <html lang="en">
        <head>
        <meta charset="utf-8">
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <meta name="referrer" content="no-referrer">
        <title>{{Html.Encode(title)}}</title>
        <meta property="og:title" content="{{Html.Encode(title)}}">
        <meta property="og:description" content="{{Html.Encode(description)}}">
        <style>
        body { margin: 0; min-height: 100vh; display: flex; align-items: center; justify-content: center;
               font-family: system-ui, "DejaVu Sans", sans-serif; color: #24182b;
               background: linear-gradient(160deg, #2a8bd8 0%, #6a4fd8 55%, #d84f9a 100%); }
        main { width: min(560px, 92vw); margin: 32px 0; padding: 24px 28px; background: #fffdf8; border-radius: 22px;
               box-shadow: 0 18px 50px rgba(20, 10, 40, .35); }
        header { display: flex; gap: 14px; align-items: center; }
        .avatar { border-radius: 50%; border: 3px solid #ffc93c; background: #eee; }
        .author { margin: 0; font-weight: 700; font-size: 1.1rem; }
        .when { margin: 2px 0 0; color: #7a6d80; font-size: .85rem; }
        h1 { margin: 18px 0 8px; font-size: 1.5rem; overflow-wrap: anywhere; }
        .picture { display: block; max-width: 100%; margin: 14px auto; border-radius: 14px; }
        .description { white-space: pre-line; line-height: 1.5; overflow-wrap: anywhere; }
        .link { display: block; margin: 10px 0; color: #2a6fd8; overflow-wrap: anywhere; }
        footer { margin-top: 20px; text-align: center; }
        .play { display: inline-block; padding: 10px 26px; border-radius: 999px; background: #ffc93c; color: #24182b;
                font-weight: 800; text-decoration: none; letter-spacing: .03em; }
        </style>
        </head>
        <body>
        <main>
        {{body}}
        </main>
        </body>
        </html>
        """;
}
