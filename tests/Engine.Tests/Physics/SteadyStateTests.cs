/*
 * Guards two properties of the physics: a scene replayed from the same seed repeats bit for bit,
 * and a warmed-up world steps without allocating. The static Play builds a random scene whose
 * Journals write into one shared text, then appends the final state of the thrown bodies, so
 * comparing two strings compares two whole runs. The allocation test runs a looping track twice
 * for the same number of steps and measures only the second run.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Skyrail.Engine.Tests.Core;
using Skyrail.Engine;
using Skyrail.Tests;

namespace Skyrail.Engine.Tests.Physics;

public class SteadyStateTests
{
    /// <summary>Writes every physics event of its object into a shared journal.</summary>
    sealed class Journal : Behaviour
    {
        public StringBuilder Lines = null!;
        /// <summary>
        /// Adds one line such as `body0 begin thing4`; since all journals of a run share the
        /// builder, the order of events between objects is compared too.
        /// </summary>
        void Note(string what, Collider other) => Lines.Append(GameObject.Name).Append(' ').Append(what).Append(' ').Append(other.GameObject.Name).Append('\n');
        protected internal override void OnContactBegin(Contact contact) => Note("begin", contact.Collider);
        protected internal override void OnContactEnd(Contact contact) => Note("end", contact.Collider);
        protected internal override void OnTriggerEnter(Collider other) => Note("enter", other);
        protected internal override void OnTriggerExit(Collider other) => Note("exit", other);
    }

    /// <summary>A busy scene drawn from the world's random source: falling and thrown boxes, barriers and pickups on a
    /// sliding segment, a kinematic block; returns the journal and every body's final state, to the bit.</summary>
    static string Play(ulong seed)
    {
        var world = new World(new WorldServices { Random = new SeededRandom(seed), Log = new MemoryLog() });
        var lines = new StringBuilder();
        void Listen(Component c) => c.GameObject.AddComponent(new Journal { Lines = lines });
        IRandom random = world.Random;

        Listen(Scene.Ground(world));
        var segment = new GameObject(world, "segment");
        segment.AddComponent(new Slide { Velocity = new Vector3(0, 0, -8) });
        for (int i = 0; i < 12; i++)
        {
            // Arguments are evaluated left to right, so the draws have a fixed order; adding or
            // moving one shifts everything drawn after it.
            var at = new Vector3(random.Range(-3f, 3f), random.Range(1f, 2f), random.Range(2f, 30f));
            // Things 0, 3, 6 and 9 are triggers and the rest are solid, so the scene can produce
            // both enter and begin events.
            Listen(Scene.Box(world, $"thing{i}", at, Vector3.One, segment.Transform, trigger: i % 3 == 0));
        }
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 4; i++)
        {
            Rigidbody body = Scene.Body(world, $"body{i}", new Vector3(random.Range(-4f, 4f), random.Range(1f, 6f), random.Range(-2f, 2f)));
            body.Velocity = new Vector3(random.Range(-3f, 3f), random.Range(0f, 5f), random.Range(-1f, 1f));
            Listen(body);
            bodies.Add(body);
        }
        // The block is not added to `bodies`, so its events reach the result but its final state
        // does not.
        Rigidbody block = Scene.Body(world, "block", new Vector3(-6, 1, 0), new Vector3(1, 1, 4), kinematic: true);
        block.GameObject.AddComponent(new Slide { Velocity = new Vector3(2, 0, 0) });
        Listen(block);

        world.Run(300);

        foreach (Rigidbody b in bodies)
        {
            Vector3 p = b.Transform.Position, v = b.Velocity;
            lines.Append(CultureInfo.InvariantCulture, $"{b.GameObject.Name} {Bits(p.X)} {Bits(p.Y)} {Bits(p.Z)} {Bits(v.X)} {Bits(v.Y)} {Bits(v.Z)}\n");
        }
        return lines.ToString();
    }

    /// <summary>
    /// Raw bits show what rounded decimals hide, such as a drift in the last digit or 0 against -0.
    /// </summary>
    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    [Fact]
    public void The_same_scene_played_twice_ends_in_the_same_state_with_the_same_events()
    {
        string first = Play(7), second = Play(7);

        Assert.Equal(first, second);
        // Two empty journals would be equal as well, so both kinds of event must occur; the run
        // with seed 8 shows that the seed shapes the result.
        Assert.Contains(" begin ", first, StringComparison.Ordinal);
        Assert.Contains(" enter ", first, StringComparison.Ordinal);
        Assert.NotEqual(first, Play(8));
    }

    [Fact]
    public void Stepping_a_busy_track_and_querying_it_allocates_nothing_once_warm()
    {
        World world = Worlds.Make();
        var track = new GameObject(world, "track");
        var tiles = new List<Transform>();
        var counter = new Counter();
        for (int i = 0; i < 20; i++)
        {
            // Twenty tiles of length 2 make a track of 40 units, with centres from -4 to 34.
            // Probes are off because they keep a name for every event, and that growing record
            // would count as allocation.
            BoxCollider tile = Scene.Box(world, "tile", new Vector3(0, 0, i * 2f - 4f), new Vector3(3, 1, 2), track.Transform, TestLayers.Terrain, probe: false);
            tiles.Add(tile.Transform);
            if (i % 2 == 0)
            {
                BoxCollider coin = Scene.Box(world, "coin", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), tile.Transform, trigger: true, probe: false);
                coin.GameObject.AddComponent(new Counter());
            }
        }
        for (int i = 0; i < 400; i++)
            Scene.Box(world, "scenery", new Vector3(10 + i % 20, 0, i), Vector3.One, layer: TestLayers.Barrier, probe: false);
        Rigidbody hero = Scene.Body(world, "hero", new Vector3(0, 1, 0), probe: false);
        // Keeps the hero at z = 0 while the track slides past underneath.
        hero.FreezePositionZ = true;
        hero.GameObject.AddComponent(counter);
        var found = new List<Collider>(64);

        void Play(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                // The track slides towards -z and tiles that fall behind go back to the front.
                foreach (Transform tile in tiles)
                {
                    tile.Translate(new Vector3(0, 0, -0.25f));
                    // Moving by the full track length keeps the spacing: a tile at -5.25 goes to
                    // 34.75, which is 2 beyond the last one at 32.75.
                    if (tile.Position.Z < -5f) tile.Translate(new Vector3(0, 0, 40f));
                }
                world.Physics.Step(world.Time.PhysicsStep);
                world.Physics.Raycast(hero.Transform.Position, -Vector3.UnitY, out _, 2f, ignore: hero.GameObject);
                world.Physics.OverlapSphere(hero.Transform.Position, 3f, found, Layers.Everything);
            }
        }

        // The warm-up covers the same 100 units as the measured run, so reused buffers reach their
        // size and methods are compiled before counting starts.
        Play(400);
        int beginsBefore = counter.Begins, entersBefore = counter.Enters;
        long before = ThreadAllocations.Mark();
        Play(400);
        // Read before the assertions, which may allocate themselves. The count covers this thread
        // only, so tests running in parallel do not disturb it.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 400 steps of 0.25 move the track 100 units, so about 50 tiles and 25 coins pass the
        // hero; without this check a run that met nothing would also succeed.
        Assert.True(counter.Begins - beginsBefore > 20 && counter.Enters - entersBefore > 20, "the track kept meeting the hero");
        Assert.Equal(1f, hero.Transform.Position.Y, 1e-3f);
    }
}
