namespace Skyrail.Game.Platform;

/// <summary>The mission or the challenge controller, as far as the main page needs it: it prepares its box at
/// every return to the menu and sets the box's texts before the box opens.</summary>
public interface IMissionProgress
{
    /// <summary>Prepares the box; fetches from the score server when nothing is in progress.</summary>
    void StartShowMessage(bool updateLanguages);

    /// <summary>Sets the box's texts in the current language.</summary>
    void UpdateLanguage();
}
