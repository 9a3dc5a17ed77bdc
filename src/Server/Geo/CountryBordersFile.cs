using System.IO.Compression;
using NetTopologySuite.Geometries;

namespace Skyrail.Server.Geo;

/// <summary>Reads the shipped border file (made by tools/CountryBorders). Format, inside gzip: the header text, then
/// the number of countries; per country its code, its name and the number of polygons; per polygon the number of
/// rings (the outer ring first); per ring the number of positions, then per position the longitude and latitude
/// steps from the previous position in 1e-5 degree, each a zigzag varint (texts are .NET BinaryWriter strings,
/// counts 7-bit varints).</summary>
public static class CountryBordersFile
{
    const string ResourceName = "country-borders.bin.gz";
    const string Header = "skyrail-country-borders/1";
    const double DegreesPerUnit = 1e-5;

    public static List<(Country Country, Polygon Area)> ReadShipped()
    {
        using var stream = typeof(CountryBordersFile).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the resource {ResourceName} is missing from the build");
        return Read(stream);
    }

    static List<(Country Country, Polygon Area)> Read(Stream stream)
    {
        using var reader = new BinaryReader(new GZipStream(stream, CompressionMode.Decompress));
        if (reader.ReadString() != Header) throw new InvalidDataException("not a country border file");
        var factory = new GeometryFactory();
        var areas = new List<(Country, Polygon)>();
        for (int countries = reader.Read7BitEncodedInt(); countries > 0; countries--)
        {
            var country = new Country(reader.ReadString(), reader.ReadString());
            if (country.Code.Length != 2 || !country.Code.All(char.IsAsciiLetterUpper))
                throw new InvalidDataException($"country code \"{country.Code}\" is not two letters A-Z");
            for (int polygons = reader.Read7BitEncodedInt(); polygons > 0; polygons--)
            {
                var rings = Enumerable.Range(0, reader.Read7BitEncodedInt()).Select(_ => factory.CreateLinearRing(ReadRing(reader))).ToArray();
                areas.Add((country, factory.CreatePolygon(rings[0], rings[1..])));
            }
        }
        return areas;
    }

    static Coordinate[] ReadRing(BinaryReader reader)
    {
        var ring = new Coordinate[reader.Read7BitEncodedInt()];
        long x = 0, y = 0;
        for (int i = 0; i < ring.Length; i++)
        {
            x += UnZigZag(reader.Read7BitEncodedInt64());
            y += UnZigZag(reader.Read7BitEncodedInt64());
            ring[i] = new Coordinate(x * DegreesPerUnit, y * DegreesPerUnit);
        }
        return ring;
    }

    static long UnZigZag(long value) => (long)((ulong)value >> 1) ^ -(value & 1);
}
