using Skyrail.Game.Run;

namespace Skyrail.Game.State;

// The run's own seams keep their designed places on Modules but live with the run, which fills and uses them.
public static partial class Modules
{
    public static IFlightPanels? flightPanels;
    public static ITimerPanels? timerPanels;
    public static IPickups? pickups;
}
