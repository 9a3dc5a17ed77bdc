using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>A bonus-road tile that dips under the hero, comes back up, waits a moment and then drops away.
/// It triggers once per appearance: only being switched on again re-arms it.</summary>
public sealed class BonusRoadDown : Behaviour
{
    /// <summary>The object that is moved (the tile).</summary>
    public GameObject? parentTran;
    /// <summary>Range of the random delay before the tile drops.</summary>
    public Vector2 timeFall = new(0.1f, 0.5f);
    public float timeDownStart = 0.2f;
    public float timeDownEnd = 0.4f;
    public float timeDownTrap = 2f;
    /// <summary>Dip speed, units per second downwards.</summary>
    public float speedDownStart = 16f;
    /// <summary>Rise speed, units per second upwards.</summary>
    public float speedDownEnd = 8f;
    /// <summary>Drop speed, units per second downwards.</summary>
    public float speedDownTrap = 70f;
    /// <summary>The tile has been triggered.</summary>
    public bool statusRun;
    public float runStart, runEnd, runTrap;
    public bool startRunStart, startRunEnd, startRunTrap;
    /// <summary>Chance in percent that a touch triggers the tile.</summary>
    public int percentPlay = 100;

    /// <summary>True while the tile is dropping: it is no ground any more.</summary>
    public bool GetStatusTrap() => startRunTrap;

    /// <summary>Starts the drop; started by name after the rise.</summary>
    public void StartTrap()
    {
        runTrap = 0f;
        startRunTrap = true;
    }

    protected override void OnEnabled()
    {
        statusRun = false;
        CancelScheduled(nameof(StartTrap));
        runStart = runEnd = runTrap = 0f;
        startRunStart = startRunEnd = startRunTrap = false;
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (statusRun) return;
        // The roll comes first, so any contact uses it up.
        if (World!.Random.Range(0, 100) >= percentPlay || contact.Other.Layer != GameLayers.Hero) return;
        statusRun = true;
        runStart = 0f;
        startRunStart = true;
    }

    protected override void OnFrame()
    {
        float dt = Time.FrameTime;
        if (startRunStart)
        {
            if (runStart >= timeDownStart)
            {
                startRunStart = false;
                startRunEnd = true;
                runEnd = 0f;
            }
            else
            {
                MoveTile(-speedDownStart * dt);
                runStart += dt;
            }
        }
        else if (startRunEnd)
        {
            if (runEnd >= timeDownEnd)
            {
                startRunEnd = false;
                Schedule(nameof(StartTrap), World!.Random.Range(timeFall.X, timeFall.Y));
            }
            else
            {
                MoveTile(speedDownEnd * dt);
                runEnd += dt;
            }
        }
        else if (startRunTrap)
        {
            if (runTrap < timeDownTrap)
            {
                MoveTile(-speedDownTrap * dt);
                runTrap += dt;
            }
            else startRunTrap = false;
        }
    }

    void MoveTile(float dy)
    {
        if (parentTran != null) parentTran.Transform.Position += new Vector3(0f, dy, 0f);
    }
}
