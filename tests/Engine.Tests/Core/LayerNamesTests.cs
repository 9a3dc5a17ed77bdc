/*
 * Pins down the registry that maps layer numbers to names, both through a world and on its own.
 * Lookups answer -1 for an unknown name, and a refused naming must throw and leave the earlier
 * pairs as they were.
 */
namespace Skyrail.Engine.Tests.Core;

public class LayerNamesTests
{
    [Fact]
    public void A_world_knows_only_the_default_layer_until_the_game_names_others()
    {
        var world = new World();
        Assert.Equal(Layers.Default, world.LayerNames.NameToLayer("Default"));
        Assert.Equal(-1, world.LayerNames.NameToLayer("Night"));
        world.LayerNames.Name(TestLayers.Night, "Night");
        // Giving a layer the name it already has is accepted, unlike the conflicting pairs in
        // Refused.
        world.LayerNames.Name(TestLayers.Night, "Night");
        Assert.Equal(TestLayers.Night, world.LayerNames.NameToLayer("Night"));
        Assert.Equal(-1, world.LayerNames.NameToLayer("night"));
        // Names belong to one world, so a second world does not see them.
        Assert.Equal(-1, new World().LayerNames.NameToLayer("Night"));
    }

    /// <summary>
    /// The rows run against a registry where Hero is already named: two numbers out of range, a
    /// blank name, then layers or names that are taken.
    /// </summary>
    public static TheoryData<int, string, Type> Refused => new()
    {
        { -1, "Below", typeof(ArgumentOutOfRangeException) },
        { Layers.Count, "Above", typeof(ArgumentOutOfRangeException) },
        { TestLayers.Hero, " ", typeof(ArgumentException) },
        { Layers.Default, "Ground", typeof(InvalidOperationException) },
        { TestLayers.Barrier, "Default", typeof(InvalidOperationException) },
        { TestLayers.Barrier, "Hero", typeof(InvalidOperationException) },
        { TestLayers.Hero, "Barrier", typeof(InvalidOperationException) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_layer_keeps_one_name_and_a_name_one_layer(int layer, string name, Type error)
    {
        var names = new LayerNames();
        names.Name(TestLayers.Hero, "Hero");
        int before = names.NameToLayer(name);
        // Assert.Throws wants the exact type, so the blank name must not raise the derived
        // ArgumentOutOfRangeException.
        Assert.Throws(error, () => names.Name(layer, name));
        Assert.Equal(before, names.NameToLayer(name));
        Assert.Equal(TestLayers.Hero, names.NameToLayer("Hero"));
        Assert.Equal(Layers.Default, names.NameToLayer("Default"));
    }
}
