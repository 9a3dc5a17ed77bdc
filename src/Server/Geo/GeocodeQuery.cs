using System.Globalization;

namespace Skyrail.Server.Geo;

/// <summary>Reads the position of a reverse-geocoding request, "latlng=LAT,LNG" in decimal degrees, and checks every
/// field: one latlng of two finite numbers in range, and a sensor flag, when given, of true or false.</summary>
static class GeocodeQuery
{
    const int MaxQueryLength = 256;
    const int MaxLatLngLength = 64;
    const NumberStyles Decimal = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    /// <summary>The position, or null with the reason the request is refused.</summary>
    public static (double Latitude, double Longitude)? Read(HttpRequest request, out string reason)
    {
        reason = "";
        if (request.QueryString.Value?.Length > MaxQueryLength) reason = "the query is too long";
        else if (request.Query["sensor"] is { Count: > 0 } sensor && (sensor.Count > 1 || sensor[0] is not ("true" or "false")))
            reason = "sensor must be true or false";
        else if (request.Query["latlng"] is not { Count: 1 } latlng || latlng[0] is not { Length: > 0 and <= MaxLatLngLength } text)
            reason = "latlng must be given once, as LAT,LNG";
        else if (!text.All(c => char.IsAsciiDigit(c) || c is ',' or '.' or '-' or '+' or 'e' or 'E')
                 || text.Split(',') is not [var latitudeText, var longitudeText]
                 || !double.TryParse(latitudeText, Decimal, CultureInfo.InvariantCulture, out double latitude)
                 || !double.TryParse(longitudeText, Decimal, CultureInfo.InvariantCulture, out double longitude))
            reason = "latlng must be two decimal numbers, LAT,LNG";
        else if (latitude is not (>= -90 and <= 90) || longitude is not (>= -180 and <= 180))
            reason = "latitude must lie within -90..90 and longitude within -180..180";
        else return (latitude, longitude);
        return null;
    }
}
