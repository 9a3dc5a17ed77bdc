using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Skyrail.Engine;

/// <summary>The icons a game gives its interface, by the names its pictures use (<see cref="Sprite.Named"/>).
/// Enumerating it gives the names in the order they were added.</summary>
public sealed class IconSet : IEnumerable<string>
{
    readonly Dictionary<string, IconDesign> designs = new(StringComparer.Ordinal);
    readonly List<string> names = new();

    public void Add(string name, IconDesign design)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("An icon needs a name", nameof(name));
        ArgumentNullException.ThrowIfNull(design);
        if (!designs.TryAdd(name, design)) throw new ArgumentException($"There is already an icon named '{name}'", nameof(name));
        names.Add(name);
    }

    public bool TryGet(string name, [MaybeNullWhen(false)] out IconDesign design) => designs.TryGetValue(name, out design);

    public IEnumerator<string> GetEnumerator() => names.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
