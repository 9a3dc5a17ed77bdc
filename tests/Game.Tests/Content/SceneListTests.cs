/*
 * Checks the scene lists and the templates against each other as plain data, without running a
 * game. A list holds codes, and a code leads to its template through TerrainInformation. Lists may
 * repeat a code, so several loops go over the distinct ones. Together the tests tie each code to
 * one template and each template to one scene, and keep alternatives within their scene.
 */
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.Scene;
using Skyrail.Game.Scene.Track;

namespace Skyrail.Game.Tests.Content;

/// <summary>The scenes as the pools and the streamer read them: code lists, templates and alternatives.</summary>
public sealed class SceneListTests
{
    [Fact]
    public void Every_code_of_every_scene_has_exactly_one_template()
    {
        // Problems are gathered first, so one failure shows all the bad codes. The count is made
        // here because TrackData.Template throws both for a missing and for a doubled code.
        var problems = new List<string>();
        foreach (ListCodeTerrain scene in TrackData.Scenes)
        foreach (string code in scene.listTerrain.Distinct())
        {
            int count = TrackData.Templates.Count(t => TrackData.Info(t).codeTerrain == code);
            if (count != 1) problems.Add($"{code}: {count} templates");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void There_are_three_normal_scenes_and_a_bonus_scene_in_index_order_with_enough_templates()
    {
        Assert.True(TrackData.Templates.Count >= 24, $"only {TrackData.Templates.Count} templates");
        Assert.Equal(4, TrackData.Scenes.Count);
        // These numbers are used as indexes into TrackData.Scenes, so the order of that list
        // matters.
        Assert.Equal(new[] { 0, 1, 2 }, TrackScenes.NormalScenes);
        Assert.Equal(new[] { 3 }, TrackScenes.BonusScenes);
        foreach (int index in TrackScenes.NormalScenes)
        {
            List<string> codes = TrackData.Scenes[index].listTerrain;
            Assert.InRange(codes.Count, 10, 16);
            // At least one code must come twice: 12 entries with 11 distinct codes pass, 12
            // distinct ones fail.
            Assert.True(codes.Distinct().Count() < codes.Count, $"scene {index} repeats no code");
        }
        Assert.All(TrackData.BonusTemplates, t => Assert.DoesNotContain(TrackData.Info(t).codeTerrain, TrackScenes.NormalScenes.SelectMany(s => TrackData.Scenes[s].listTerrain)));
    }

    [Fact]
    public void Every_template_runs_in_some_scene_and_each_scene_keeps_to_its_own_templates()
    {
        var owner = new Dictionary<string, int>();
        for (int s = 0; s < TrackData.Scenes.Count; s++)
        foreach (string code in TrackData.Scenes[s].listTerrain)
        {
            // A code met again in the same scene is fine, as the stored owner equals s. A code in
            // scenes 0 and 2 fails when the loop gets to 2.
            Assert.True(!owner.TryGetValue(code, out int other) || other == s, $"{code} is in scenes {other} and {s}");
            owner[code] = s;
        }
        // Must follow the loops, since owner holds all the listed codes only then.
        Assert.All(TrackData.Templates, t => Assert.True(owner.ContainsKey(TrackData.Info(t).codeTerrain), $"{t.Name} is in no scene"));
    }

    [Fact]
    public void Alternatives_name_codes_of_the_same_scene_with_a_real_chance_and_several_slots_have_them()
    {
        int slots = 0;
        foreach (ListCodeTerrain scene in TrackData.Scenes)
        foreach (string code in scene.listTerrain.Distinct())
        {
            TerrainInformation info = TrackData.Info(TrackData.Template(code));
            // A segment without alternatives must have a chance of 0. One with alternatives must
            // have 1 to 99, which rules out both a chance that is nil and one that is certain.
            if (info.listTerrainRan.Count == 0)
            {
                Assert.Equal(0, info.percentRan);
                continue;
            }
            slots++;
            Assert.InRange(info.percentRan, 1, 99);
            Assert.All(info.listTerrainRan, alternative => Assert.Contains(alternative, scene.listTerrain));
        }
        Assert.True(slots >= 3, $"only {slots} segments vary");
    }

    [Fact]
    public void The_three_normal_scenes_differ_in_ground_and_in_the_colours_of_their_scenery()
    {
        var grounds = new List<Color>();
        var palettes = new List<HashSet<Color>>();
        foreach (int s in TrackScenes.NormalScenes)
        {
            List<GameObject> segments = TrackData.Scenes[s].listTerrain.Distinct().Select(TrackData.Template).ToList();
            // The first segment's ground stands for the whole scene, while the palette below is
            // gathered from all its segments.
            grounds.Add(segments[0].FindChild("Ground")!.GetComponent<MeshRenderer>()!.Material.Color);
            var palette = new HashSet<Color>();
            foreach (GameObject segment in segments)
            foreach (MeshPart part in segment.FindChild("Scenery")!.GetComponent<MeshRenderer>()!.Mesh!.Parts)
                palette.Add(part.Color!.Value);
            palettes.Add(palette);
        }
        Assert.Equal(grounds.Count, grounds.Distinct().Count());
        for (int a = 0; a < palettes.Count; a++)
        for (int b = a + 1; b < palettes.Count; b++)
        {
            int shared = palettes[a].Intersect(palettes[b]).Count();
            // Less than half of the smaller palette may be shared: with 10 and 14 colours, 4 in
            // common pass and 5 fail.
            Assert.True(shared * 2 < Math.Min(palettes[a].Count, palettes[b].Count), $"scenes {a} and {b} share {shared} scenery colours");
        }
    }
}
