using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;

namespace Skyrail.Game.Scene.Track;

/// <summary>The puffs that stream past during flights: flat blocks of white in three shapes, lit so that their tops
/// catch the sun and their sides fall into a bluish shade. They are made once with the game scene.</summary>
public static class PassingCloudsLook
{
    public const int Puffs = 12;

    static readonly Color White = new(0.97f, 0.98f, 1f);
    static readonly Material Look = new(White) { Emission = new Color(0.28f, 0.29f, 0.32f) };

    static readonly Mesh[] Shapes =
    {
        new ModelParts()
            .Box(Vector3.Zero, new Vector3(14f, 2.6f, 8f), Color.White)
            .Box(new Vector3(-2.5f, 2f, 0.5f), new Vector3(6f, 2.4f, 5f), Color.White)
            .Box(new Vector3(3f, 1.6f, -0.5f), new Vector3(5f, 1.8f, 4.5f), Color.White)
            .Build("CloudPuffWide"),
        new ModelParts()
            .Box(Vector3.Zero, new Vector3(9f, 3f, 7f), Color.White)
            .Box(new Vector3(0.5f, 2.6f, 0f), new Vector3(5f, 2.8f, 4.5f), Color.White)
            .Build("CloudPuffTall"),
        new ModelParts()
            .Box(Vector3.Zero, new Vector3(18f, 2f, 10f), Color.White)
            .Box(new Vector3(4f, 1.6f, 1f), new Vector3(7f, 1.8f, 6f), Color.White)
            .Box(new Vector3(-4.5f, 1.4f, -1f), new Vector3(6f, 1.6f, 5f), Color.White)
            .Build("CloudPuffLong"),
    };

    public static void Build(World world, TerrainController terrain)
    {
        var root = new GameObject(world, "PassingClouds");
        var clouds = new PassingClouds { terrain = terrain };
        for (int i = 0; i < Puffs; i++)
        {
            GameObject puff = FigureBuilder.Node(root, "Puff", Vector3.Zero);
            puff.AddComponent(new MeshRenderer { Mesh = Shapes[i % Shapes.Length], Material = Look, CastsShadow = false });
            puff.SetActive(false);
            clouds.puffs.Add(puff);
        }
        root.AddComponent(clouds);
    }
}
