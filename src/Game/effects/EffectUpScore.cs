using Skyrail.Engine;

namespace Skyrail.Game.Effects;

/// <summary>Counts a label's number up from 0 over a few physics steps while the label pulses: it grows and turns
/// towards <see cref="colorEffect"/> for the first half, shrinks back for the second, and ends on the exact number
/// in its own colour and size.</summary>
public sealed class EffectUpScore : Behaviour
{
    /// <summary>Physics steps over which the number counts up.</summary>
    public int timeEffect = 10;
    /// <summary>Steps of each half of the pulse.</summary>
    public int timeHalfEffect = 5;
    public Color colorEffect = new(1f, 0.921569f, 0.015686f, 1f);
    public int addSizeFont = 5;
    public UILabel? myText;
    public bool mesEffect;
    public Color oldColor;
    public float oldSize;
    public float stepScore;
    public Color stepColor;
    public float stepSize;
    public bool runUp = true;
    public float scoreNew;
    public float scoreRun;
    public int runTime;

    bool originalsTaken;

    protected override void OnCreate() => TakeOriginals();

    /// <summary>Counts up to <paramref name="score"/>; a count already under way starts again from 0.</summary>
    public void StartEffect(float score)
    {
        // A page just switched on may call this before the behaviour's own creation has run.
        TakeOriginals();
        if (myText == null) return;
        if (mesEffect) Restore();
        int half = Math.Max(1, timeHalfEffect);
        scoreNew = score;
        stepScore = score / Math.Max(1, timeEffect);
        stepColor = new Color((colorEffect.R - oldColor.R) / half, (colorEffect.G - oldColor.G) / half,
            (colorEffect.B - oldColor.B) / half, (colorEffect.A - oldColor.A) / half);
        stepSize = (float)addSizeFont / half;
        scoreRun = 0f;
        runTime = 0;
        runUp = true;
        mesEffect = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!mesEffect || myText == null) return;
        scoreRun += stepScore;
        ShowNumber(scoreRun);
        if (runTime < timeHalfEffect)
        {
            runTime++;
            float sign = runUp ? 1f : -1f;
            Color c = myText.Color;
            myText.Color = new Color(c.R + sign * stepColor.R, c.G + sign * stepColor.G, c.B + sign * stepColor.B, c.A + sign * stepColor.A);
            myText.FontSize = Nearest(myText.FontSize + sign * stepSize);
        }
        else if (runUp)
        {
            runUp = false;
            runTime = 0;
        }
        else
        {
            mesEffect = false;
            ShowNumber(scoreNew);
            Restore();
        }
    }

    void TakeOriginals()
    {
        if (originalsTaken) return;
        myText ??= GetComponent<UILabel>();
        if (myText == null)
        {
            if (IsAttached) World?.Log.Error($"EffectUpScore on '{GameObject.Name}' has no label to count on");
            return;
        }
        originalsTaken = true;
        timeHalfEffect = timeEffect / 2;
        oldColor = myText.Color;
        oldSize = myText.FontSize;
    }

    void Restore()
    {
        myText!.Color = oldColor;
        myText.FontSize = oldSize;
    }

    void ShowNumber(float value) => myText!.SetNumber((long)Nearest(value));

    static float Nearest(float value) => MathF.Round(value, MidpointRounding.AwayFromZero);
}
