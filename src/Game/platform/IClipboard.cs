namespace Skyrail.Game.Platform;

/// <summary>The system's clipboard, for texts the player may paste elsewhere.</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>Keeps the last text only: a game without a desktop.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; private set; } = "";
    public void SetText(string text) => Text = text;
}
