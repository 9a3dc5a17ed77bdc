using System.Text;

namespace Skyrail.Server.Geo;

public static class GeocodingEndpoint
{
    const string Path = "/maps/api/geocode/xml";

    /// <summary>Maps the reverse-geocoding endpoint over the shipped borders. They are loaded at the first request
    /// (about half a second, some 100 MB once every polygon has been asked about), so that a server whose clients
    /// never ask for a country does not carry them.</summary>
    public static RouteHandlerBuilder MapGeocoding(this IEndpointRouteBuilder endpoints)
    {
        var locator = new Lazy<CountryLocator>(() => new CountryLocator(CountryBordersFile.ReadShipped()));
        return endpoints.MapGet(Path, (HttpRequest request) => Reply(request, locator));
    }

    static IResult Reply(HttpRequest request, Lazy<CountryLocator> locator)
    {
        if (GeocodeQuery.Read(request, out string reason) is not var (latitude, longitude))
            return Results.Text(GeocodeReply.Invalid(reason), GeocodeReply.ContentType, Encoding.UTF8, StatusCodes.Status400BadRequest);
        var country = locator.Value.Find(latitude, longitude);
        return Results.Text(country == null ? GeocodeReply.NoCountry() : GeocodeReply.Found(country), GeocodeReply.ContentType, Encoding.UTF8);
    }
}
