using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;

namespace Skyrail.Game.Scene;

/// <summary>The boards' looks, built once for the program: each board's deck (mesh and material) and the glow of its
/// pads. The board templates wear them, and every board-shaped model that shows the board in use takes its deck.</summary>
public static class BoardLooks
{
    sealed record Look(SetupMeshHoverboard Deck, Mesh Glow);

    static readonly Lazy<Look[]> Looks = new(Build);

    static Look[] Build()
    {
        var looks = new Look[BoardRoster.All.Count];
        for (int i = 0; i < looks.Length; i++)
        {
            BoardEntry entry = BoardRoster.All[i];
            (PartList deck, PartList glow) = BoardModels.Build(entry);
            var material = new Material(Color.White) { Emission = entry.Shape == BoardShape.Gold ? new Color(0.25f, 0.18f, 0.02f) : new Color(0.05f, 0.07f, 0.1f) };
            looks[i] = new Look(new SetupMeshHoverboard(entry.Code, deck.ToMesh("Board" + entry.Code), material), glow.ToMesh("BoardGlow" + entry.Code));
        }
        return looks;
    }

    /// <summary>The deck of the board at a roster position.</summary>
    public static SetupMeshHoverboard Deck(int index) => Looks.Value[index].Deck;

    /// <summary>The glowing pads of the board at a roster position, drawn unlit.</summary>
    public static Mesh Glow(int index) => Looks.Value[index].Glow;

    /// <summary>A board-shaped model: the first board's deck until it is shown, then the deck of the board in use
    /// each time it is shown.</summary>
    public static GameObject InUseModel(GameObject parent, string name, Vector3 position, Vector3 euler, float scale)
    {
        GameObject model = FigureBuilder.Node(parent, name, position);
        model.Transform.LocalEulerAngles = euler;
        model.Transform.LocalScale = new Vector3(scale);
        SetupMeshHoverboard first = Deck(0);
        model.AddComponent(new MeshRenderer { Mesh = first.mesh, Material = first.material });
        model.AddComponent(new AddChangeMesh { objectCheck = InUseTemplate() });
        return model;
    }

    static GameObject InUseTemplate()
    {
        GameObject template = GameObject.CreateTemplate("BoardInUse");
        var change = template.AddComponent(new ChangeMeshHoverboard());
        foreach (Look look in Looks.Value) change.listHoverboard.Add(look.Deck);
        return template;
    }
}
