using Skyrail.Desktop.Window;

namespace Skyrail.Desktop.Tests.Rendering;

/// <summary>A test that opens a real window; skipped, with the reason, where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        string? problem = DisplayCheck.Problem();
        if (problem != null) Skip = $"{problem}; run the tests under xvfb-run to include the window";
    }
}
