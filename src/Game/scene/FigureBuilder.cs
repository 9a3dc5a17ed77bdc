using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>Builds a figure: the skeleton of named nodes (see <see cref="Skeleton"/>) that clips animate and item
/// models attach to, dressed in the meshes of its look. Also the small node helpers the scene builders share.</summary>
public static class FigureBuilder
{
    public static Skeleton.Nodes Build(GameObject root, FigureLook look)
    {
        var rig = new Rig(look.Build);
        Skeleton.Nodes nodes = Skeleton.Build(root, rig);
        FigureMeshes.Dress(nodes, rig, look, root.Name);
        return nodes;
    }

    public static GameObject Node(GameObject parent, string name, Vector3 position)
    {
        GameObject node = UI.UiKit.Node(parent, name);
        node.Transform.LocalPosition = position;
        return node;
    }

    public static GameObject Part(GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        GameObject part = Node(parent, name, position);
        part.Transform.LocalScale = scale;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(color) });
        return part;
    }
}
