using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Run;

/// <summary>A trackside signal light cycling red, green and (when it has one) yellow at random intervals.</summary>
public sealed class ChangeLightFence : Behaviour
{
    public Material? lightRed, lightGreen;
    /// <summary>Optional: without it the cycle is red, green, red.</summary>
    public Material? lightYellow;
    /// <summary>Range of seconds between changes.</summary>
    public Vector2 timeChange = new(5f, 10f);
    public bool lightRedNow = true;
    public bool lightYellowNow;
    /// <summary>The light's mesh renderer, taken at start.</summary>
    public MeshRenderer? myMesh;

    protected override void OnFirstFrame()
    {
        lightRedNow = true;
        myMesh = GameObject.GetComponentInChildren<MeshRenderer>();
        ScheduleNext();
    }

    /// <summary>Shows the next colour and schedules the change after it.</summary>
    public void UpdateNewLight()
    {
        if (lightRedNow)
        {
            Show(lightGreen);
            lightRedNow = false;
            lightYellowNow = false;
        }
        else if (lightYellow != null && !lightYellowNow)
        {
            Show(lightYellow);
            lightYellowNow = true;
        }
        else
        {
            Show(lightRed);
            lightRedNow = true;
        }
        ScheduleNext();
    }

    void Show(Material? material)
    {
        // A missing material leaves the light as it is rather than turning it plain white.
        if (myMesh != null && material != null) myMesh.Material = material;
    }

    void ScheduleNext() => Schedule(nameof(UpdateNewLight), World!.Random.Range(timeChange.X, timeChange.Y));
}
