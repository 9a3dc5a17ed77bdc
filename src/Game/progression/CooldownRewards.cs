using Skyrail.Game.Lang;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

// The two free rewards differ only in what they store, pay and show.

/// <summary>The free key: one key for a video, once its waiting time has passed.</summary>
public sealed class CooldownKey() : CooldownBox("GetKey", "Key", AllLanguages.menuGetKeys, AllLanguages.menuNoteKeys)
{
    protected override int Total => Modules.totalKey;
}

/// <summary>The free hoverboard: one or two boards for a video, once its waiting time has passed.</summary>
public sealed class CooldownSkis() : CooldownBox("GetSkis", "Skis", AllLanguages.menuGetHoverboard, AllLanguages.menuNoteHoverboard)
{
    protected override int Total => Modules.totalSkis;
}
