/*
 * Checks that the sky and fog in RenderSettings follow the track's current scene. The tests change
 * indexScenesNow by hand, advance the host and compare the look with the matching entry of
 * TrackContent.Atmospheres. In normal play the whole look blends over; during a flight the colours
 * follow but the fog distances are left alone.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.Scene;
using Skyrail.Game.Scene.Track;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Run;

public class SceneAtmosphereTests
{
    [Fact]
    public void The_sky_and_fog_take_the_scene_s_air_and_blend_into_the_next_scene_s()
    {
        var run = new GameRun();
        RenderSettings look = run.World.Render;
        List<Atmosphere> airs = TrackContent.Atmospheres();
        TerrainController track = run.Page.terrainController!;
        Atmosphere first = airs[track.indexScenesNow];
        Assert.Equal(first, Atmosphere.Of(look));

        // Picks a scene other than the current one, since the same scene would leave nothing to
        // blend.
        int next = track.indexScenesNow == TrackScenes.Canyon ? TrackScenes.Harbour : TrackScenes.Canyon;
        track.indexScenesNow = next;
        // Here the blend is under way, so the fog end must lie at least one unit inside both ends.
        // After 2.75 seconds in all it must match exactly.
        run.Host.AdvanceSeconds(1.25f);
        Atmosphere half = Atmosphere.Of(look);
        Assert.InRange(half.FogEnd, Math.Min(first.FogEnd, airs[next].FogEnd) + 1f, Math.Max(first.FogEnd, airs[next].FogEnd) - 1f);
        run.Host.AdvanceSeconds(1.5f);
        Assert.Equal(airs[next], Atmosphere.Of(look));
        ChangeHeightFog fog = run.Page.GameObject.GetComponent<ChangeHeightFog>()!;
        // The height fog's base distances must move along with the scene.
        Assert.Equal(new Vector2(airs[next].FogStart, airs[next].FogEnd), fog.fogOrigin);
    }

    [Fact]
    public void During_a_flight_the_colours_change_but_the_fog_distances_stay_the_flight_s()
    {
        var run = new GameRun();
        RenderSettings look = run.World.Render;
        TerrainController track = run.Page.terrainController!;
        Modules.statusGame = StatusGame.flyScene;
        // Distances set by hand make it visible if the scene change overwrites them.
        look.FogStart = 5f;
        look.FogEnd = 30f;
        track.indexScenesNow = TrackScenes.BonusRoad;
        run.Host.AdvanceSeconds(3f);
        Atmosphere bonus = TrackContent.Atmospheres()[TrackScenes.BonusRoad];
        Assert.Equal(bonus.Fog, look.FogColor);
        Assert.Equal(bonus.SkyTop, look.SkyTopColor);
        Assert.True(look.FogEnd < bonus.FogEnd, "the flight keeps its own fog distances");
    }
}
