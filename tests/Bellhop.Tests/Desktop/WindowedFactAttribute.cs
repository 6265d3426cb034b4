namespace Bellhop.Tests.Desktop;

/// <summary>A test that opens the real window: skipped, with the reason, when there is no display.</summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    public WindowedFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display: set DISPLAY or run under xvfb-run (.ci/run does)";
    }
}
