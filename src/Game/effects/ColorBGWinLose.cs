using Skyrail.Engine;

namespace Skyrail.Game.Effects;

/// <summary>Tints a result backdrop and its glow for a won or a lost race.</summary>
public sealed class ColorBGWinLose : Behaviour
{
    public Material? matBackground, matGlow;
    public Color winBackground, loseBackground, winGlow, loseGlow;

    public void SetColor(bool winStatus)
    {
        if (matBackground != null) matBackground.Color = winStatus ? winBackground : loseBackground;
        if (matGlow != null) matGlow.Color = winStatus ? winGlow : loseGlow;
    }
}
