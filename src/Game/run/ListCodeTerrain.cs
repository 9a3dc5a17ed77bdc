using Skyrail.Engine;

namespace Skyrail.Game.Run;

/// <summary>One scene of the track: its segment codes in running order.</summary>
[Serializable]
public sealed class ListCodeTerrain
{
    public List<string> listTerrain = new();
}

/// <summary>The pooled instances of one scene, one per position of its code list.</summary>
public sealed class ListUseTerrain
{
    public ListUseTerrain(List<GameObject> list) => listTerrain = list;

    public List<GameObject> listTerrain { get; }
}
