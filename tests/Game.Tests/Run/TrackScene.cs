using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Run;

/// <summary>A world in play with a hero at the origin and one segment whose pieces slide towards -z as the track does.</summary>
sealed class TrackScene
{
    public TrackScene(ulong seed = 7)
    {
        Fixture = new GameFixture(seed: seed);
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play;
        ItemInformation.PopInEffect = null;
        ItemInformation.ChallengeModelOf = null;
        ItemInformation.MissionModelAt = null;
        Hero = new GameObject(World, "Hero");
        Modules.mainCharacter = Hero;
        Segment = new GameObject(World, "Segment");
    }

    public GameFixture Fixture { get; }
    public World World => Fixture.World;
    public MemoryLog Log => (MemoryLog)World.Log;
    public GameObject Hero { get; }
    public GameObject Segment { get; }

    /// <summary>A barrier on the segment with its centre at world z.</summary>
    public BarrierController Barrier(float z, float length = 1f, int percentShow = 100, string name = "Barrier")
    {
        GameObject obj = Piece(name, z);
        BarrierController barrier = obj.AddComponent<BarrierController>();
        barrier.lengthBarrier = length;
        barrier.percentShow = percentShow;
        return barrier;
    }

    /// <summary>A pickup on the segment at world z, with one visible part as its child.</summary>
    public ItemInformation Pickup(float z, TypeItems kind = TypeItems.coin, int percentShow = 100, string name = "Pickup")
    {
        GameObject obj = Piece(name, z);
        new GameObject(World, "Part").Transform.SetParent(obj.Transform, keepWorldPlacement: false);
        ItemInformation item = obj.AddComponent<ItemInformation>();
        item.typeItem = kind;
        item.percentShow = percentShow;
        return item;
    }

    GameObject Piece(string name, float z)
    {
        var obj = new GameObject(World, name);
        obj.Transform.SetParent(Segment.Transform, keepWorldPlacement: false);
        obj.Transform.Position = new Vector3(0f, 0f, z);
        return obj;
    }

    /// <summary>Frames of one physics step each.</summary>
    public void Steps(int count = 1)
    {
        for (int i = 0; i < count; i++) World.Frame(World.Time.PhysicsStep);
    }

    /// <summary>Moves the segment towards the hero, then runs one physics step.</summary>
    public void SlideAndStep(float distance)
    {
        Segment.Transform.Position -= new Vector3(0f, 0f, distance);
        Steps();
    }
}
