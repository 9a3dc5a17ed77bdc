namespace Skyrail.Game.Platform;

/// <summary>The advertising service, as far as the run flow needs it.</summary>
public interface IAdverts
{
    void PreloadInterstitial();
    void ShowInterstitial();
}
