namespace Skyrail.Game.Run;

/// <summary>Whether a jetpack or hoverbike timer panel keeps the hero up.</summary>
public interface IFlightPanels
{
    bool IsFlightPanelShown();
}
