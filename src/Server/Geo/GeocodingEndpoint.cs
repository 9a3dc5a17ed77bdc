using System.Text;

namespace Skyrail.Server.Geo;

public static class GeocodingEndpoint
{
    const string Path = "/maps/api/geocode/xml";

    /// <summary>Maps the reverse-geocoding endpoint over the shipped borders, which are loaded here, once.</summary>
    public static RouteHandlerBuilder MapGeocoding(this IEndpointRouteBuilder endpoints)
    {
        var locator = new CountryLocator(CountryBordersFile.ReadShipped());
        return endpoints.MapGet(Path, (HttpRequest request) => Reply(request, locator));
    }

    static IResult Reply(HttpRequest request, CountryLocator locator)
    {
        if (GeocodeQuery.Read(request, out string reason) is not var (latitude, longitude))
            return Results.Text(GeocodeReply.Invalid(reason), GeocodeReply.ContentType, Encoding.UTF8, StatusCodes.Status400BadRequest);
        var country = locator.Find(latitude, longitude);
        return Results.Text(country == null ? GeocodeReply.NoCountry() : GeocodeReply.Found(country), GeocodeReply.ContentType, Encoding.UTF8);
    }
}
