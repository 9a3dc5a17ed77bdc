/*
 * Checks the clouds that pass during a jetpack flight: they appear with it, stay above the
 * scenery, are laid ahead again once passed, and vanish after it. The tests find the single
 * PassingClouds in a running game and follow the world positions of its puffs while the host
 * advances. How the flight ends matters: a normal end lets the clouds drift off, leaving play
 * hides them at once.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Run;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;

namespace Skyrail.Game.Tests.Run;

public class PassingCloudsTests
{
    static PassingClouds Clouds(GameRun run)
    {
        var found = new List<PassingClouds>();
        // Inactive objects are searched too, so that the clouds are found whether or not they are
        // showing.
        foreach (GameObject root in run.World.Roots) root.GetComponentsInChildren(found, includeInactive: true);
        return Assert.Single(found);
    }

    /// <summary>
    /// Takes the higher of two opposite corners in world space, since a mesh that is turned over or
    /// mirrored has its lowest corner on top.
    /// </summary>
    static float Top(MeshRenderer r) => MathF.Max(Vector3.Transform(r.Mesh!.BoundsMax, r.Transform.WorldMatrix).Y, Vector3.Transform(r.Mesh.BoundsMin, r.Transform.WorldMatrix).Y);

    static float Bottom(GameObject puff)
    {
        MeshRenderer r = puff.GetComponent<MeshRenderer>()!;
        return MathF.Min(Vector3.Transform(r.Mesh!.BoundsMax, r.Transform.WorldMatrix).Y, Vector3.Transform(r.Mesh.BoundsMin, r.Transform.WorldMatrix).Y);
    }

    /// <summary>The highest point of everything on the shown track: towers, cranes, wagons, gates.</summary>
    static float TallestScenery(GameRun run)
    {
        var renderers = new List<MeshRenderer>();
        float top = 0f;
        foreach (GameObject segment in run.Page.terrainController!.listShowTerrain)
        {
            segment.GetComponentsInChildren(renderers, includeInactive: false);
            foreach (MeshRenderer r in renderers) top = MathF.Max(top, Top(r));
        }
        return top;
    }

    [Fact]
    public void During_a_flight_clouds_stream_past_above_the_scenery_and_drift_away_after_it()
    {
        GameRun run = GameRun.Running();
        PassingClouds clouds = Clouds(run);
        Assert.DoesNotContain(clouds.puffs, p => p.ActiveSelf);
        float scenery = TallestScenery(run);
        // Checks the premise: among low scenery, clouds above it would prove little.
        Assert.True(scenery > 20f, $"the shown track is only {scenery} high");

        run.Hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        run.Host.Advance(2);
        Assert.All(clouds.puffs, p => Assert.True(p.ActiveSelf));
        bool cameBack = false;
        for (int second = 0; second < 4; second++)
        {
            float[] before = clouds.puffs.Select(p => p.Transform.Position.Z).ToArray();
            run.Host.AdvanceSeconds(0.5f);
            for (int i = 0; i < clouds.puffs.Count; i++)
            {
                GameObject puff = clouds.puffs[i];
                Assert.True(Bottom(puff) > scenery, $"a cloud hangs down to {Bottom(puff)} among scenery {scenery} high");
                float z = puff.Transform.Position.Z;
                // Between two looks a puff must have come nearer or have jumped more than 40 units
                // ahead. From 30, both 18 and 75 pass, while 30 and 45 fail.
                Assert.True(z < before[i] || z > before[i] + 40f, $"a cloud stood still at {z}");
                // After the check above, a larger z can only mean a puff that was laid ahead
                // again.
                cameBack |= z > before[i];
            }
        }
        Assert.True(cameBack, "no cloud that went past was laid ahead again");

        Modules.timerPanels!.EndPanels(TypeItems.jetpack);
        Assert.True(run.Host.AdvanceUntil(() => !Modules.useRocket, 120));
        // The flight is over but some clouds must still be there, which tells drifting away from
        // being switched off; they then get 600 frames to go.
        Assert.Contains(clouds.puffs, p => p.ActiveSelf);
        Assert.True(run.Host.AdvanceUntil(() => clouds.puffs.All(p => !p.ActiveSelf), 600), "the clouds of the flight should drift away");
    }

    [Fact]
    public void Off_the_run_the_clouds_are_hidden_at_once()
    {
        GameRun run = GameRun.Running();
        PassingClouds clouds = Clouds(run);
        run.Hero.RunFunctionItem(TypeItems.jetpack, 0f, false);
        run.Host.AdvanceSeconds(0.5f);
        Assert.Contains(clouds.puffs, p => p.ActiveSelf);
        Modules.statusGame = StatusGame.over;
        // A single frame is allowed, so there is no time for drifting here.
        run.Host.Advance(1);
        Assert.DoesNotContain(clouds.puffs, p => p.ActiveSelf);
    }
}
