using Brackmoor.Desktop.Video;

namespace Brackmoor.Tests.Ads;

/// <summary>A test that needs the real ffmpeg; it is skipped, saying so, on a machine without one.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (FfmpegVideoBackend.Locate(FfmpegVideoBackend.DefaultExecutable) is null)
            Skip = "ffmpeg is not on the PATH, so a real video advertisement cannot be decoded here";
    }
}
