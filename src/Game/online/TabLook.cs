using Skyrail.Engine;

namespace Skyrail.Game.Online;

/// <summary>The parts of a tab button that show whether it is the selected one.</summary>
public readonly record struct TabLook(UIPicture Face, UILabel Caption, GameObject Underline);
