using Skyrail.Engine;

namespace Skyrail.Game.Effects;

/// <summary>Turns the speed-lines effect about the vertical to suit the screen's shape: -120 degrees on a 480 x 800
/// screen, further on narrower ones (down to -135) and less on wider ones (up to -110).</summary>
public sealed class RotateParticleSpeed : Behaviour
{
    /// <summary>The turn on a 480 x 800 screen, whatever <see cref="numChange"/> is.</summary>
    public const float ReferenceAngle = -120f, MinAngle = -135f, MaxAngle = -110f;
    const float AspectFactor = 1.6666666f;

    public float numChange = 15f;

    protected override void OnFrame()
    {
        Screen screen = World!.Screen;
        float aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : 1f;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, AngleFor(aspect), 0f);
    }

    /// <summary>The turn in degrees for a screen of the width-to-height ratio <paramref name="aspect"/>.</summary>
    public float AngleFor(float aspect) =>
        Math.Clamp(ReferenceAngle - numChange + numChange * aspect * AspectFactor, MinAngle, MaxAngle);
}
