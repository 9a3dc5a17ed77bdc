using System.Globalization;

namespace Skyrail.Desktop.Hosting;

/// <summary>How long a player waits from launch to the first drawn frame and to the first frame of the menu.</summary>
internal sealed class StartupTimes
{
    readonly Func<double> sinceLaunch;

    /// <param name="sinceLaunch">Milliseconds since launch; the process's own clock by default.</param>
    public StartupTimes(Func<double>? sinceLaunch = null) => this.sinceLaunch = sinceLaunch ?? (() => LaunchClock.Milliseconds);

    public double? FirstFrameMs { get; private set; }
    public double? MenuMs { get; private set; }

    /// <summary>Call after each frame is drawn, saying whether it showed the menu.</summary>
    public void FrameDrawn(bool menu)
    {
        FirstFrameMs ??= sinceLaunch();
        if (menu) MenuMs ??= sinceLaunch();
    }

    /// <summary><c>first_frame_ms=X menu_ms=Y</c>, with "none" for a moment that did not come.</summary>
    public string Summary() => $"first_frame_ms={Format(FirstFrameMs)} menu_ms={Format(MenuMs)}";

    static string Format(double? ms) => ms.HasValue ? ms.Value.ToString("0", CultureInfo.InvariantCulture) : "none";
}
