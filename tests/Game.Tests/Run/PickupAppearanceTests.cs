/*
 * Checks what CallStart decides for a freshly placed pickup: whether it shows at all, whether its
 * parts wait to pop in, and which model a mission item or a letter carries. The tests set the
 * flight, mission and challenge values in Modules, place a pickup in a TrackScene, call CallStart
 * and read the result from the pickup. Models come from the static hooks MissionModelAt and
 * ChallengeModelOf where a test sets them, otherwise from the records in Modules. A hidden mission
 * item or letter must still leave the scene's random sequence as a shown one does.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;

namespace Skyrail.Game.Tests.Run;

/// <summary>Whether a placed pickup shows: flights, mission items and challenge letters.</summary>
public sealed class PickupAppearanceTests
{
    /// <summary>
    /// A rocket or a cable hides a ground pickup, while a sky pickup shows with or without them. A
    /// hidden one is not live either, so startNow follows the same column.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, true)]
    public void On_a_jetpack_or_cable_ride_only_sky_pickups_show(bool heightItem, bool useRocket, bool useCable, bool shown)
    {
        var scene = new TrackScene();
        Modules.useRocket = useRocket;
        Modules.useCable = useCable;
        ItemInformation item = scene.Pickup(60f, TypeItems.magnet);
        item.heightItem = heightItem;

        item.CallStart();

        Assert.Equal(shown, item.GameObject.ActiveSelf);
        Assert.Equal(shown, item.startNow);
    }

    /// <summary>
    /// Coins wait even on the ground, and other kinds only as sky pickups; a ground magnet or key
    /// has its part on from the start.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.coin, false, true)]
    [InlineData(TypeItems.magnet, true, true)]
    [InlineData(TypeItems.magnet, false, false)]
    [InlineData(TypeItems.key, false, false)]
    public void Coins_and_sky_pickups_show_with_their_parts_off_to_pop_in_later(TypeItems kind, bool heightItem, bool waits)
    {
        var scene = new TrackScene();
        ItemInformation item = scene.Pickup(80f, kind);
        item.heightItem = heightItem;

        item.CallStart();

        Assert.True(item.startNow);
        Assert.Equal(waits, item.checkShowItems);
        Assert.Equal(!waits, item.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    static GameObject Model(string name)
    {
        GameObject model = GameObject.CreateTemplate(name);
        // An offset unlike zero, so that a copy which kept the template's place would be noticed
        // by AssertCopyAtOrigin.
        model.Transform.LocalPosition = new Vector3(3f, 4f, 5f);
        return model;
    }

    public enum Data { None, Present }

    [Theory]
    [InlineData(Data.None, true, false)]
    [InlineData(Data.Present, false, false)]
    [InlineData(Data.Present, true, true)]
    public void A_mission_pickup_shows_only_while_a_mission_wants_items_and_its_model_is_known(Data data, bool modelKnown, bool shown)
    {
        var scene = new TrackScene();
        Modules.dataMissionsUse = data == Data.Present ? "3;collect;2" : "";
        Modules.indexItemMissions = 2;
        GameObject model = Model("Parcel");
        int askedIndex = -1;
        // Notes which index is asked for, so the test can show that it comes from
        // indexItemMissions.
        ItemInformation.MissionModelAt = index => { askedIndex = index; return modelKnown ? model : null; };
        ItemInformation item = scene.Pickup(60f, TypeItems.missions);

        item.CallStart();

        Assert.Equal(shown, item.GameObject.ActiveSelf);
        Assert.Equal(shown, item.startNow);
        // The remaining checks concern the model copy, which only a shown pickup is expected to
        // have.
        if (!shown) return;
        Assert.Equal(2, askedIndex);
        AssertCopyAtOrigin(item, model);
    }

    static void AssertCopyAtOrigin(ItemInformation item, GameObject model)
    {
        GameObject mesh = item.meshShow!;
        // The pickup must hang a copy of its own under itself, at its own place and no longer
        // marked as a template; the shared model stays out of the scene.
        Assert.NotSame(model, mesh);
        Assert.Equal(model.Name, mesh.Name);
        Assert.Same(item.Transform, mesh.Transform.Parent);
        Assert.Equal(item.Transform.Position, mesh.Transform.Position);
        Assert.False(mesh.IsTemplate);
    }

    /// <summary>
    /// The number of collected letters is the index of the next one: with R and A collected it is
    /// 2, the letter I. With all four collected no letter is left, so the text is empty and the
    /// index -1. A letter without a model is still chosen, but the pickup stays hidden.
    /// </summary>
    [Theory]
    [InlineData(Data.None, 0, true, false, "", -1)]
    [InlineData(Data.Present, 0, false, false, "R", 0)]
    [InlineData(Data.Present, 0, true, true, "R", 0)]
    [InlineData(Data.Present, 2, true, true, "I", 2)]
    [InlineData(Data.Present, 4, true, false, "", -1)]
    public void A_challenge_pickup_carries_the_next_letter_still_needed_and_shows_only_with_its_model(Data data, int collected, bool modelKnown, bool shown, string letter, int index)
    {
        var scene = new TrackScene();
        Modules.dataChallengeUse = data == Data.Present ? "1;0;RAIL" : "";
        Modules.listTextRequire = new List<string> { "R", "A", "I", "L" };
        Modules.listTextColect = Modules.listTextRequire.GetRange(0, collected);
        var models = new Dictionary<string, GameObject> { ["R"] = Model("LetterR"), ["I"] = Model("LetterI") };
        ItemInformation.ChallengeModelOf = value => modelKnown ? models.GetValueOrDefault(value) : null;
        ItemInformation item = scene.Pickup(60f, TypeItems.challenge);

        item.CallStart();

        Assert.Equal(shown, item.GameObject.ActiveSelf);
        Assert.Equal(letter, item.valueText);
        Assert.Equal(index, item.indexText);
        if (shown) AssertCopyAtOrigin(item, models[letter]);
    }

    /// <summary>The draw that follows a mission item's or a letter's appearance, with and without one in progress.</summary>
    static int DrawAfter(TypeItems kind, bool inProgress)
    {
        // The fixed seed gives both cases the same random sequence, so the draw at the end depends
        // on how many numbers were taken before it.
        var scene = new TrackScene(seed: 9);
        Modules.dataMissionsUse = inProgress ? "M01;Stars;0;10;0;500" : "";
        Modules.dataChallengeUse = inProgress ? "C01;Rail;RAIL;0;1,2" : "";
        Modules.listTextRequire = new List<string> { "R" };
        scene.Pickup(60f, kind).CallStart();
        return scene.World.Random.Range(0, 1_000_000);
    }

    [Theory]
    [InlineData(TypeItems.missions)]
    [InlineData(TypeItems.challenge)]
    public void A_mission_item_or_letter_leaves_the_rest_of_the_track_as_it_would_be_without_one_in_progress(TypeItems kind)
    {
        // Equal draws mean that CallStart used up as much of the sequence in both cases. One draw
        // more or less would shift everything the track draws afterwards.
        Assert.Equal(DrawAfter(kind, inProgress: true), DrawAfter(kind, inProgress: false));
    }

    [Fact]
    public void Without_a_hook_a_pickup_takes_the_model_of_the_published_records()
    {
        var scene = new TrackScene();
        Modules.dataMissionsUse = "M01;Stars;4;10;0;500";
        Modules.indexItemMissions = 4;
        Modules.dataChallengeUse = "C01;Rail;RAIL;0;1,2";
        Modules.listTextRequire = new List<string> { "R", "A", "I", "L" };
        // R is collected, so the next letter is A at index 1.
        Modules.listTextColect = new List<string> { "R" };
        ItemInformation mission = scene.Pickup(60f, TypeItems.missions), letter = scene.Pickup(60f, TypeItems.challenge);

        mission.CallStart();
        letter.CallStart();

        Assert.Equal("MissionMedal", mission.meshShow!.Name);
        Assert.Equal(("A", 1, "LetterA"), (letter.valueText, letter.indexText, letter.meshShow!.Name));
        // Without its record the letter has no model to show, so starting the same pickup again
        // hides it.
        Modules.listChallenge.RemoveAll(r => r.value == "A");
        letter.CallStart();
        Assert.False(letter.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_appearance_replaces_the_previous_model_copy()
    {
        var scene = new TrackScene();
        Modules.dataMissionsUse = "3;collect;0";
        GameObject model = Model("Parcel");
        ItemInformation.MissionModelAt = _ => model;
        ItemInformation item = scene.Pickup(60f, TypeItems.missions);
        item.CallStart();
        GameObject first = item.meshShow!;

        item.CallStart();
        // Gives the removal of the old copy a step to take effect before it is checked.
        scene.Steps();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, item.meshShow);
        // The new copy has to outlive that step, so only the previous one may be removed.
        Assert.False(item.meshShow!.IsDestroyed);
    }
}
