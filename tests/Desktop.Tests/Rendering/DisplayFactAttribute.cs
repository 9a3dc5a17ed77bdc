using Skyrail.Desktop.Tests.Window;
using Skyrail.Desktop.Window;

namespace Skyrail.Desktop.Tests.Rendering;

/// <summary>A test that opens a real window; skipped, with the reason, where there is no display.</summary>
public class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        string? problem = DisplayCheck.Problem();
        if (problem != null) Skip = $"{problem}; run the tests under xvfb-run to include the window";
        // Held from now on, so that the server does not reset between two window tests.
        else _ = XServerConnection.Display;
    }
}
