/*
 * The bend values themselves live in the world's RenderSettings; this component keeps a rate and a
 * running flag for each of the four. OnCreate settles whether the bend is on and clamps the
 * starting values, then each physics step in the play state passes every value through Wander and
 * writes it back. Enabling or disabling the component switches the bend with it.
 */
using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>Makes the curved world's bend wander: each of the four bend settings drifts at a random rate within
/// its range during a run, then picks a new rate once it reaches a bound.</summary>
public sealed class CurvedController : Behaviour
{
    /// <summary>
    /// Math.Clamp throws when a minimum exceeds its maximum, so keep each pair in order.
    /// </summary>
    public float minXBend = -0.0012f, maxXBend = 0.0012f, minYBend = -0.0026f, maxYBend = -0.0012f;
    /// <summary>
    /// Equal bounds pin a value: any drift from 0 is out of range at once, so the X bias stays at
    /// 0.
    /// </summary>
    public float minXBias = 0f, maxXBias = 0f, minYBias = 6f, maxYBias = 14f;
    public Vector2 speedXBend = new(-0.00002f, 0.00002f), speedYBend = new(-0.00002f, 0.00002f);
    public Vector2 speedXBias = new(-0.01f, 0.01f), speedYBias = new(-0.01f, 0.01f);
    public float valueXBend, valueYBend, valueXBias, valueYBias;
    public bool mesRunXBend, mesRunYBend, mesRunXBias, mesRunYBias;

    protected override void OnCreate()
    {
        if (Modules.curvedWorld == 0) Enabled = false;
        RenderSettings look = World!.Render;
        look.BendEnabled = Enabled;
        // The wander starts from the scene's bend, brought inside the ranges.
        look.HorizontalBend = Math.Clamp(look.HorizontalBend, minXBend, maxXBend);
        look.VerticalBend = Math.Clamp(look.VerticalBend, minYBend, maxYBend);
        look.HorizontalBendBias = Math.Clamp(look.HorizontalBendBias, minXBias, maxXBias);
        look.VerticalBendBias = Math.Clamp(look.VerticalBendBias, minYBias, maxYBias);
    }

    protected override void OnEnabled() => World!.Render.BendEnabled = true;
    protected override void OnDisabled() => World!.Render.BendEnabled = false;

    protected override void OnPhysicsStep()
    {
        if (Modules.statusGame != StatusGame.play) return;
        RenderSettings look = World!.Render;
        look.HorizontalBend = Wander(look.HorizontalBend, minXBend, maxXBend, speedXBend, ref valueXBend, ref mesRunXBend);
        look.VerticalBend = Wander(look.VerticalBend, minYBend, maxYBend, speedYBend, ref valueYBend, ref mesRunYBend);
        look.HorizontalBendBias = Wander(look.HorizontalBendBias, minXBias, maxXBias, speedXBias, ref valueXBias, ref mesRunXBias);
        look.VerticalBendBias = Wander(look.VerticalBendBias, minYBias, maxYBias, speedYBias, ref valueYBias, ref mesRunYBias);
    }

    float Wander(float value, float min, float max, Vector2 rates, ref float rate, ref bool running)
    {
        if (!running)
        {
            // The rate is per physics step and takes speedGame as it is now, so a later speed
            // change counts from the next pick.
            rate = World!.Random.Range(rates.X, rates.Y) * Modules.speedGame;
            running = true;
            return value;
        }
        value += rate;
        if (value > max || value < min)
        {
            // Lands exactly on the bound: 0.00119 plus 0.00002 passes 0.0012 and gives 0.0012. If
            // the next rate points outward it ends the same way, so the value waits there until
            // one points inward.
            running = false;
            return value > max ? max : min;
        }
        return value;
    }
}
