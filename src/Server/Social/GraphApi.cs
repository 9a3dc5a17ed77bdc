using Microsoft.Extensions.Options;
using Skyrail.Server.Forms;
using Skyrail.Server.Social.Posts;

namespace Skyrail.Server.Social;

/// <summary>The game's social network under "/graph": the game's "Graph API host" is this server's address followed
/// by "/graph". Its forms may be longer than the score forms (<see cref="SocialOptions.FormMaxBytes"/>); pictures have
/// caps of their own.</summary>
public static class GraphApi
{
    public static IEndpointRouteBuilder MapGraphApi(this IEndpointRouteBuilder app)
    {
        SocialOptions options = app.ServiceProvider.GetRequiredService<IOptions<SocialOptions>>().Value;
        RouteGroupBuilder graph = app.MapGroup(GraphErrors.Prefix);
        graph.WithMetadata(new BodyCap(options.FormMaxBytes));
        OAuthEndpoints.Map(graph);
        ProfileEndpoints.Map(graph, options);
        ScoreEndpoints.Map(graph);
        RequestEndpoints.Map(graph);
        ShareEndpoints.Map(graph, options);
        graph.Map("/{**path}", () => { throw GraphRefused.NotFound("unknown path or method"); });
        return app;
    }
}
