using Skyrail.Engine;
using Skyrail.Game.Run;

namespace Skyrail.Game.Tests.Run;

/// <summary>The barrier's description: what is switched off when it is cleared away.</summary>
public sealed class BarrierInformationTests
{
    [Fact]
    public void A_barrier_given_no_parent_names_its_own_object_as_the_one_to_clear()
    {
        var scene = new TrackScene();
        var obj = new GameObject(scene.World, "Block");
        BarrierInformation info = obj.AddComponent<BarrierInformation>();

        Assert.Same(obj, info.parentBarrier);
    }

    [Fact]
    public void A_barrier_part_keeps_the_parent_it_was_given()
    {
        var scene = new TrackScene();
        var train = new GameObject(scene.World, "Train");
        var wagon = new GameObject(scene.World, "Wagon");
        wagon.Transform.SetParent(train.Transform);
        var info = new BarrierInformation { parentBarrier = train };

        wagon.AddComponent(info);

        Assert.Same(train, info.parentBarrier);
    }

    [Fact]
    public void Copies_of_a_template_each_clear_their_own_object()
    {
        var scene = new TrackScene();
        GameObject template = GameObject.CreateTemplate("Block");
        template.AddComponent<BarrierInformation>();

        GameObject a = GameObject.Instantiate(template, scene.Segment.Transform);
        GameObject b = GameObject.Instantiate(template, scene.Segment.Transform);

        Assert.Null(template.GetComponent<BarrierInformation>()!.parentBarrier);
        Assert.Same(a, a.GetComponent<BarrierInformation>()!.parentBarrier);
        Assert.Same(b, b.GetComponent<BarrierInformation>()!.parentBarrier);
    }

    [Fact]
    public void A_barrier_made_while_switched_off_names_its_object_once_it_is_switched_on()
    {
        var scene = new TrackScene();
        var obj = new GameObject(scene.World, "Block");
        obj.SetActive(false);
        BarrierInformation info = obj.AddComponent<BarrierInformation>();

        obj.SetActive(true);

        Assert.Same(obj, info.parentBarrier);
    }
}
