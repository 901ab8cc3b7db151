namespace DrivingRange.App.Tests.Support;

/// <summary>A window test that also needs ffmpeg; skipped, with the reason, only when either is missing.</summary>
public sealed class FfmpegWindowFactAttribute : FactAttribute
{
    public FfmpegWindowFactAttribute()
    {
        if (!VirtualDisplay.Available)
        {
            Skip = "No display: DISPLAY is not set and Xvfb is not on PATH (install the xvfb package to run window tests).";
        }
        else if (!Ffmpeg.Available)
        {
            Skip = "ffmpeg is not installed (scripts/setup-debian.sh installs the ffmpeg package).";
        }
    }
}
