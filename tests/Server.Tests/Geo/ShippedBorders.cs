using NetTopologySuite.Geometries;
using Skyrail.Server.Geo;

namespace Skyrail.Server.Tests.Geo;

/// <summary>The shipped border file, read once for all the tests that build their own locator.</summary>
static class ShippedBorders
{
    static readonly Lazy<List<(Country Country, Polygon Area)>> areas = new(CountryBordersFile.ReadShipped);

    public static List<(Country Country, Polygon Area)> Areas => areas.Value;
}
