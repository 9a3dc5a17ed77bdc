using Skyrail.Desktop.Tests.Rendering;

namespace Skyrail.Desktop.Tests.Window;

/// <summary>A test that presses keys in a real window; skipped, with the reason, where there is no display or no
/// library to press keys through.</summary>
public sealed class FakeKeyboardFactAttribute : DisplayFactAttribute
{
    public FakeKeyboardFactAttribute()
    {
        if (Skip == null && !FakeKeyboard.IsAvailable) Skip = $"{FakeKeyboard.Library} is not installed (package libxtst6)";
    }
}
