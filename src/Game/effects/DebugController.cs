using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Effects;

/// <summary>The debug overlay: publishes its label as <see cref="Modules.textDebug"/>, adds the frame rate to it
/// every second while it is shown and trims it to its last <see cref="KeptLines"/> lines every three seconds.</summary>
public sealed class DebugController : Behaviour
{
    public const int KeptLines = 30;
    const float FpsPeriod = 1f, ClearPeriod = 3f, Smoothing = 0.2f;

    public UILabel? textDebug;
    public bool checkFPS = true;

    float smoothedFrameTime;

    protected override void OnCreate() => Modules.textDebug = textDebug;

    protected override void OnFirstFrame()
    {
        if (checkFPS) ScheduleRepeating(nameof(ShowFPS), FpsPeriod, FpsPeriod);
        ScheduleRepeating(nameof(ClearText), ClearPeriod, ClearPeriod);
    }

    protected override void OnFrame()
    {
        float frame = Time.UnscaledFrameTime;
        smoothedFrameTime = smoothedFrameTime <= 0f ? frame : smoothedFrameTime + (frame - smoothedFrameTime) * Smoothing;
    }

    /// <summary>Adds the frame rate while the overlay is shown; a hidden overlay builds no text (play allocates nothing).</summary>
    public void ShowFPS()
    {
        if (textDebug == null || !textDebug.GameObject.ActiveInHierarchy) return;
        int fps = smoothedFrameTime > 0f ? (int)(1f / smoothedFrameTime) : 0;
        textDebug.Text = string.Concat(textDebug.Text, "\nFPS:", fps.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Keeps only the last lines once the text has grown past them.</summary>
    public void ClearText()
    {
        if (textDebug == null) return;
        string text = textDebug.Text;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == '\n') lines++;
        if (lines <= KeptLines) return;
        int drop = lines - KeptLines, at = 0;
        while (drop > 0)
            if (text[at++] == '\n') drop--;
        textDebug.Text = text.Substring(at);
    }
}
