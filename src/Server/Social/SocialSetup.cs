/*
 * Registers the social network's options and services with dependency injection; the Database and
 * OrderedClock that SocialScores takes are not added here, so the host must register them too.
 */
using Skyrail.Server.Hosting;
using Skyrail.Server.Social.Pictures;
using Skyrail.Server.Social.Posts;

namespace Skyrail.Server.Social;

public static class SocialSetup
{
    public static IServiceCollection AddSocialNetwork(this IServiceCollection services)
    {
        services.AddOptions<SocialOptions>().BindConfiguration(SocialOptions.Section);
        services.AddOptions<RateLimitOptions>().BindConfiguration(RateLimitOptions.Section);
        services.AddSingleton<Passwords>();
        services.AddSingleton<LoginThrottle>();
        services.AddSingleton<AccessTokens>();
        services.AddSingleton<Accounts>();
        services.AddSingleton<Friends>();
        // One instance can serve overlapping requests because it opens a connection per call.
        services.AddSingleton<SocialScores>();
        services.AddSingleton<PictureCodec>();
        services.AddSingleton<ProfilePictures>();
        services.AddSingleton<SharedPosts>();
        return services;
    }
}
