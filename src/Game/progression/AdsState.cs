namespace Skyrail.Game.Progression;

/// <summary>Where a rewarded video or an interstitial stands.</summary>
public enum AdsState { None = 0, Created = 1, Loading = 2, Loaded = 3, Error = 4 }
