using Skyrail.Desktop.Recording;
using Skyrail.Desktop.Tests.Rendering;

namespace Skyrail.Desktop.Tests.Recording;

/// <summary>A window test that also needs ffmpeg on the PATH; skipped, with the reason, without either.</summary>
public sealed class FfmpegDisplayFactAttribute : DisplayFactAttribute
{
    public FfmpegDisplayFactAttribute()
    {
        if (Skip == null && FfmpegEncoder.Find() == null) Skip = "ffmpeg is not installed; the AVI path is tested without it";
    }
}
