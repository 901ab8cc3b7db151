namespace DrivingRange.App.Tests.Support;

/// <summary>A table test that needs an X display; skipped, with the reason, only when neither DISPLAY nor Xvfb is there.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!VirtualDisplay.Available)
        {
            Skip = "No display: DISPLAY is not set and Xvfb is not on PATH (install the xvfb package to run window tests).";
        }
    }
}
