using Microsoft.Extensions.Primitives;
using Skyrail.Server.Forms;
using Skyrail.Server.Social.Pictures;

namespace Skyrail.Server.Social;

/// <summary>The logged-in player behind a request. Bound as a handler parameter from the access token, taken from
/// "Authorization: Bearer TOKEN", else the "access_token" query field, else the "access_token" field of a form
/// body; without a valid one the request is refused with 401 and code 190.</summary>
public sealed record Caller(long Id, string Name, string TokenHash)
{
    const string Field = "access_token";

    public string IdText => AccountIds.Text(Id);

    public static async ValueTask<Caller> BindAsync(HttpContext context)
    {
        string token = await TokenOf(context) ?? throw GraphRefused.NoToken("an access token is required");
        var tokens = context.RequestServices.GetRequiredService<AccessTokens>();
        return await tokens.FindAsync(token) ?? throw GraphRefused.NoToken("the access token is invalid or has expired");
    }

    static async Task<string?> TokenOf(HttpContext context)
    {
        HttpRequest request = context.Request;
        StringValues header = request.Headers.Authorization;
        if (header.Count > 0)
        {
            if (header.Count > 1 || header[0] is not { } value || !value.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase))
                throw GraphRefused.NoToken("the Authorization header must be \"Bearer TOKEN\"");
            return value["Bearer ".Length..].Trim();
        }
        StringValues query = request.Query[Field];
        if (query.Count > 1) throw GraphRefused.NoToken($"{Field} sent more than once");
        if (query.Count == 1) return query[0];
        if (Form.IsForm(request)) return (await Form.BindAsync(context)).Optional(Field);
        if (ImageUpload.IsMultipart(request)) return (await ImageUpload.BindAsync(context)).Fields.Optional(Field);
        return null;
    }
}
