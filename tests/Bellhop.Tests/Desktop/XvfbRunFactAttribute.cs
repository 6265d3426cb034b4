namespace Bellhop.Tests.Desktop;

/// <summary>A test that starts its own virtual displays: skipped, with the reason, when xvfb-run is not installed.</summary>
public sealed class XvfbRunFactAttribute : FactAttribute
{
    public XvfbRunFactAttribute()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        if (!path.Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "xvfb-run"))))
            Skip = "xvfb-run is not installed (.ci/run installs it)";
    }
}
