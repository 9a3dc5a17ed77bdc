/*
 * Tests the Modules helpers that hang an item model on a hero's nodes, hide or remove it by name,
 * and set layers on a node tree. Each test makes its own GameFixture world and has Hero build a
 * small chain of nodes in it. Where a model is needed, Board supplies the template;
 * SetModelUseItem picks a placement by body code, then looks for the node which that placement
 * names.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.State;

public class ModelTests
{
    /// <summary>
    /// FootL sits two levels below the root, so finding it takes a search through descendants, not
    /// just direct children.
    /// </summary>
    static GameObject Hero(World world)
    {
        var hero = new GameObject(world, "Hero");
        var body = new GameObject(world, "Body");
        body.Transform.SetParent(hero.Transform);
        var foot = new GameObject(world, "FootL");
        foot.Transform.SetParent(body.Transform);
        return hero;
    }

    static GameObject Board()
    {
        GameObject board = GameObject.CreateTemplate("BoardModel");
        board.Transform.LocalScale = new Vector3(2, 2, 2);
        // N02 names a node that Hero never builds and N01 a real one, so one template serves both
        // the failing and the working case.
        board.AddComponent(new ItemAddHero
        {
            setupItem =
            {
                new SetupItemBody { codeBody = "N02", nameBoneAdd = "Nowhere" },
                new SetupItemBody { codeBody = "N01", nameBoneAdd = "FootL", localPoint = new Vector3(0, -0.1f, 0), localAngle = new Vector3(0, 90, 0), localScale = new Vector3(1, 0.5f, 2) },
            },
        });
        return board;
    }

    [Fact]
    public void A_model_is_attached_to_the_node_its_placement_names()
    {
        var fx = new GameFixture();
        GameObject hero = Hero(fx.World);
        GameObject? skis = Modules.SetModelUseItem(hero.Transform, "N01", Board(), "Skis", true);
        Assert.NotNull(skis);
        Assert.Equal("Skis", skis!.Name);
        Assert.Equal("FootL", skis.Transform.Parent!.GameObject.Name);
        Assert.Equal(new Vector3(0, -0.1f, 0), skis.Transform.LocalPosition);
        Assert.Equal(90f, skis.Transform.LocalEulerAngles.Y, 3);
        // The placement's scale multiplies the template's own, axis by axis: 2 x (1, 0.5, 2) = (2,
        // 1, 4). With false as the last argument, two lines down, it stays (2, 2, 2).
        Assert.Equal(new Vector3(2, 1, 4), skis.Transform.LocalScale);
        Assert.Same(skis, Modules.GetChildGameObject(hero, "Skis"));
        Assert.Equal(Vector3.One * 2, Modules.SetModelUseItem(hero.Transform, "N01", Board(), "Plain", false)!.Transform.LocalScale);
    }

    /// <summary>
    /// N03 has no placement entry at all; N02 has one, but its node is missing from the hero.
    /// </summary>
    [Theory]
    [InlineData("N03")]
    [InlineData("N02")]
    public void Without_a_placement_or_its_node_nothing_is_attached(string body)
    {
        var fx = new GameFixture();
        GameObject hero = Hero(fx.World);
        Assert.Null(Modules.SetModelUseItem(hero.Transform, body, Board(), "Skis", true));
        Assert.Null(Modules.GetChildGameObject(hero, "Skis"));
    }

    [Fact]
    public void Models_are_hidden_and_removed_by_name()
    {
        var fx = new GameFixture();
        GameObject hero = Hero(fx.World);
        GameObject skis = Modules.SetModelUseItem(hero.Transform, "N01", Board(), "Skis", true)!;
        Assert.Same(skis, Modules.HideModelUseItem(hero.Transform, "Skis"));
        Assert.False(skis.ActiveSelf);
        Assert.Null(Modules.HideModelUseItem(hero.Transform, "Magnet"));
        Modules.RemoveModelUseItem(hero.Transform, "Skis");
        Modules.RemoveModelUseItem(hero.Transform, "Magnet");
        Assert.Null(Modules.GetChildGameObject(hero, "Skis"));
        // The name search misses the model right after the removal, while its destruction is
        // checked after a frame has run.
        fx.World.Frame(0.02f);
        Assert.True(skis.IsDestroyed);
    }

    [Fact]
    public void Layers_are_set_by_name_with_or_without_the_children()
    {
        var fx = new GameFixture();
        GameObject hero = Hero(fx.World);
        Modules.SetLayer(hero, "KVX-Hero", false);
        Assert.Equal((GameLayers.Hero, Layers.Default), (hero.Layer, hero.FindChild("Body")!.Layer));
        Modules.SetLayer(hero, "KVX-Night", true);
        Assert.Equal(GameLayers.Night, hero.FindDescendant("FootL")!.Layer);
        // An unknown layer name leaves the layer as it was.
        Modules.SetLayer(hero, "NoSuchLayer", true);
        Assert.Equal(GameLayers.Night, hero.Layer);
    }
}
