/*
 * Checks which object a BarrierInformation holds in parentBarrier: its own object by default, the
 * given parent when one is set, and nothing on a template. The Barriers table holds functions and
 * not finished objects, so each case builds its barriers in the TrackScene of its own test run.
 * The test then compares every returned pair by reference.
 */
using Skyrail.Engine;
using Skyrail.Game.Run;

namespace Skyrail.Game.Tests.Run;

/// <summary>The barrier's description: what is switched off when it is cleared away.</summary>
public sealed class BarrierInformationTests
{
    /// <summary>Each case makes barriers in a world with a track segment and says, for each, the object it must name
    /// (none for a template).</summary>
    public static TheoryData<string, Func<World, GameObject, (BarrierInformation Info, GameObject? Clears)[]>> Barriers => new()
    {
        {
            "given no parent, its own object", (world, _) =>
            {
                var block = new GameObject(world, "Block");
                return new[] { (block.AddComponent<BarrierInformation>(), (GameObject?)block) };
            }
        },
        {
            "a part given its parent, the parent", (world, _) =>
            {
                var train = new GameObject(world, "Train");
                var wagon = new GameObject(world, "Wagon");
                wagon.Transform.SetParent(train.Transform);
                // The parent is set before the component joins the wagon, so this case shows that
                // a given parent is not overwritten by the default.
                return new[] { (wagon.AddComponent(new BarrierInformation { parentBarrier = train }), (GameObject?)train) };
            }
        },
        {
            "copies of a template, each its own copy and the template none", (_, segment) =>
            {
                GameObject template = GameObject.CreateTemplate("Block");
                template.AddComponent<BarrierInformation>();
                // Two copies are made so that a reference carried over from the template, or
                // shared between copies, is caught: a must name a, and b must name b.
                GameObject a = GameObject.Instantiate(template, segment.Transform);
                GameObject b = GameObject.Instantiate(template, segment.Transform);
                return new[]
                {
                    (template.GetComponent<BarrierInformation>()!, (GameObject?)null),
                    (a.GetComponent<BarrierInformation>()!, a),
                    (b.GetComponent<BarrierInformation>()!, b),
                };
            }
        },
        {
            "made while switched off, its own object once switched on", (world, _) =>
            {
                var block = new GameObject(world, "Block");
                // Switched off before the component is added, so the component first wakes at
                // SetActive(true). No frame runs after that, so switching on must itself have
                // filled the field.
                block.SetActive(false);
                BarrierInformation info = block.AddComponent<BarrierInformation>();
                block.SetActive(true);
                return new[] { (info, (GameObject?)block) };
            }
        },
    };

    [Theory]
    [MemberData(nameof(Barriers))]
    public void A_barrier_names_the_object_cleared_away_with_it(string which, Func<World, GameObject, (BarrierInformation Info, GameObject? Clears)[]> make)
    {
        var scene = new TrackScene();
        foreach ((BarrierInformation info, GameObject? clears) in make(scene.World, scene.Segment))
            Assert.True(ReferenceEquals(clears, info.parentBarrier), $"{which}: {info.GameObject.Name} names {info.parentBarrier?.Name ?? "nothing"}");
    }
}
