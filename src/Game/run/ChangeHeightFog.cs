using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Run;

/// <summary>While flying, the higher the hero, the nearer the fog comes and the fainter the far city grows.</summary>
public sealed class ChangeHeightFog : Behaviour
{
    public float maxHeight = 50f;
    public Vector2 fogOrigin = new(70f, 130f), fogMinValue = new(0f, 30f);
    public Color colorOrigin = Color.White;
    /// <summary>The far-city backdrop's material.</summary>
    public Material? matBGFakeCity;

    protected override void OnPhysicsStep()
    {
        if (Modules.statusGame != StatusGame.flyScene || Modules.mainCharacter == null) return;
        float r = Modules.mainCharacter.Transform.Position.Y / maxHeight;
        RenderSettings look = World!.Render;
        look.FogStart = MathF.Max(fogOrigin.X * (1f - r), fogMinValue.X);
        look.FogEnd = MathF.Max(fogOrigin.Y * (1f - r), fogMinValue.Y);
        if (matBGFakeCity != null) matBGFakeCity.Color = colorOrigin.WithAlpha(MathF.Max(0f, 1f - r));
    }

    /// <summary>Puts the fog and the backdrop back as they were.</summary>
    public void ResetValue()
    {
        RenderSettings look = World!.Render;
        look.FogStart = fogOrigin.X;
        look.FogEnd = fogOrigin.Y;
        if (matBGFakeCity != null) matBGFakeCity.Color = colorOrigin;
    }
}
