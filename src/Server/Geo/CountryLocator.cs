using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Prepared;
using NetTopologySuite.Index.Strtree;
using NetTopologySuite.Operation.Distance;

namespace Skyrail.Server.Geo;

/// <summary>Finds the country under a position: a spatial index over every polygon's bounds, then a point-in-polygon
/// test on the prepared polygons whose bounds hold the position; off the coast, the nearest country within its
/// territorial sea. Safe to share between threads: everything is built here and only read after (the prepared
/// polygons build their lookup structures on first use, under their own locks).</summary>
public sealed class CountryLocator
{
    /// <summary>12 nautical miles. A position given off the coast still names the country: a town's position rounded
    /// to two decimals, or a coastline drawn at 1:10 million, can fall a few kilometres out to sea.</summary>
    public const double TerritorialSeaKm = 22.224;
    const double EarthRadiusKm = 6371.0088;
    const double KmPerDegree = EarthRadiusKm * Math.PI / 180;

    sealed record Area(IPreparedGeometry Land, IndexedFacetDistance Shore, Country Country);

    static readonly Envelope World = new(-180, 180, -90, 90);
    readonly STRtree<Area> index = new();
    readonly GeometryFactory factory = new();

    public CountryLocator(IEnumerable<(Country Country, Polygon Area)> areas)
    {
        foreach (var (country, polygon) in areas)
            index.Insert(polygon.EnvelopeInternal, new Area(PreparedGeometryFactory.Prepare(polygon), new IndexedFacetDistance(polygon), country));
        index.Build();
    }

    /// <summary>The country whose land covers the position (its border included), else the nearest one within
    /// <see cref="TerritorialSeaKm"/>; null over the open sea and on land that belongs to no country in the data.
    /// Longitude -180 and 180 are the same meridian.</summary>
    public Country? Find(double latitude, double longitude)
    {
        var point = factory.CreatePoint(new Coordinate(longitude, latitude));
        foreach (var area in index.Query(point.EnvelopeInternal))
            if (area.Land.Covers(point)) return area.Country;
        return NearestWithinTerritorialSea(latitude, longitude);
    }

    Country? NearestWithinTerritorialSea(double latitude, double longitude)
    {
        double reachLatitude = TerritorialSeaKm / KmPerDegree;
        double reachLongitude = Math.Min(180, reachLatitude / Math.Max(Math.Cos(latitude * Math.PI / 180), 1e-6));
        Country? nearest = null;
        double nearestKm = TerritorialSeaKm;
        // The reach may cross the antimeridian: land on the other side is measured from the position moved by a turn.
        foreach (double turn in (double[])[0, -360, 360])
        {
            var point = factory.CreatePoint(new Coordinate(longitude + turn, latitude));
            var reach = new Envelope(point.X - reachLongitude, point.X + reachLongitude, latitude - reachLatitude, latitude + reachLatitude);
            if (!reach.Intersects(World)) continue;
            foreach (var area in index.Query(reach))
            {
                var shore = area.Shore.NearestPoints(point)[0];
                double km = GreatCircleKm(latitude, longitude, shore.Y, shore.X);
                if (km <= nearestKm) (nearest, nearestKm) = (area.Country, km);
            }
        }
        return nearest;
    }

    static double GreatCircleKm(double latitude1, double longitude1, double latitude2, double longitude2)
    {
        double toRadians = Math.PI / 180;
        double sinHalfLatitude = Math.Sin((latitude2 - latitude1) * toRadians / 2);
        double sinHalfLongitude = Math.Sin((longitude2 - longitude1) * toRadians / 2);
        double h = sinHalfLatitude * sinHalfLatitude
                   + Math.Cos(latitude1 * toRadians) * Math.Cos(latitude2 * toRadians) * sinHalfLongitude * sinHalfLongitude;
        return 2 * EarthRadiusKm * Math.Asin(Math.Min(1, Math.Sqrt(h)));
    }
}
