using NetTopologySuite.Geometries;

namespace Skyrail.Tools.CountryBorders;

sealed record Country(string Code, string Name);

/// <summary>The codes and names given to the border features: iso3166.tsv by numeric id, unnumbered.tsv by name for
/// features without one, parts.tsv for land with its own code kept inside another country's feature.</summary>
sealed class CountryTable
{
    sealed record Rule(string Feature, Envelope Box, string Code, bool Clip);

    static readonly GeometryFactory Factory = new();
    readonly Dictionary<string, Country> byCode = [];
    readonly Dictionary<string, Country> byNumeric = [];
    readonly Dictionary<string, string> unnumbered = [];
    readonly List<Rule> rules = [];
    readonly HashSet<Rule> rulesUsed = [];

    public CountryTable(string folder)
    {
        foreach (var row in Rows(Path.Combine(folder, "iso3166.tsv"), 3))
        {
            var country = new Country(row[0], row[2]);
            byCode.Add(row[0], country);
            if (row[1] != "-") byNumeric.Add(row[1], country);
        }
        foreach (var row in Rows(Path.Combine(folder, "unnumbered.tsv"), 2)) unnumbered.Add(row[0], row[1]);
        foreach (var row in Rows(Path.Combine(folder, "parts.tsv"), 4))
        {
            var box = row[1].Split(',').Select(double.Parse).ToArray();
            bool clip = row[3] switch { "clip" => true, "part" => false, _ => throw new InvalidDataException($"parts.tsv: {row[3]}") };
            rules.Add(new Rule(row[0], new Envelope(box[0], box[2], box[1], box[3]), Code(row[2]).Code, clip));
        }
    }

    /// <summary>The country of a feature, or null for one the tables leave out; a feature the tables do not know
    /// stops the conversion, so that new data is never given a silent wrong code.</summary>
    public Country? OfFeature(TopoFeature feature)
    {
        if (feature.Id != null)
            return byNumeric.TryGetValue(feature.Id, out var country) ? country
                : throw new InvalidDataException($"{feature.Name}: numeric id {feature.Id} is not in iso3166.tsv");
        if (!unnumbered.TryGetValue(feature.Name, out var code))
            throw new InvalidDataException($"{feature.Name}: no numeric id and not in unnumbered.tsv");
        return code == "-" ? null : Code(code);
    }

    /// <summary>The pieces of one polygon of a feature with the country each belongs to.</summary>
    public IEnumerable<(Country Country, Polygon Area)> Divide(Country feature, Polygon part)
    {
        var clip = rules.Find(r => r.Clip && r.Feature == feature.Code && r.Box.Intersects(part.EnvelopeInternal));
        if (clip != null)
        {
            rulesUsed.Add(clip);
            var box = Factory.ToGeometry(clip.Box);
            return Pieces(Code(clip.Code), part.Intersection(box)).Concat(Pieces(feature, part.Difference(box)));
        }
        var inside = part.InteriorPoint.Coordinate;
        var whole = rules.Find(r => !r.Clip && r.Feature == feature.Code && r.Box.Contains(inside));
        if (whole == null) return [(feature, part)];
        rulesUsed.Add(whole);
        return [(Code(whole.Code), part)];
    }

    /// <summary>Rows of parts.tsv that matched no land: a box drawn in the wrong place.</summary>
    public IEnumerable<string> UnusedRules() => rules.Except(rulesUsed).Select(r => $"{r.Feature} {r.Box} {r.Code}");

    static IEnumerable<(Country, Polygon)> Pieces(Country country, Geometry area) =>
        PlanarCut.Polygons(area).Select(p => (country, p));

    Country Code(string code) =>
        byCode.TryGetValue(code, out var country) ? country : throw new InvalidDataException($"code {code} is not in iso3166.tsv");

    static IEnumerable<string[]> Rows(string path, int columns) =>
        File.ReadLines(path).Where(line => line.Length > 0 && !line.StartsWith('#')).Select(line =>
        {
            var row = line.Split('\t');
            return row.Length == columns ? row : throw new InvalidDataException($"{path}: not {columns} columns: {line}");
        });
}
