namespace Bellhop.Desktop.Cli;

/// <summary>What the player (or a script) asked for on the command line, already checked.</summary>
public sealed record LaunchOptions
{
    /// <summary>The data directory as given with --data-dir; null means the usual per-user folder.</summary>
    public string? DataDirectory { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>Scene to open instead of the default one.</summary>
    public string? Scene { get; init; }
    /// <summary>Full path of the PNG to save after <see cref="Frames"/> frames; null plays normally.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames to run before stopping; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public bool Analytics { get; init; } = true;
    /// <summary>The automatic player plays in the window with this skill; null leaves the mouse to the player.</summary>
    public string? AutoplaySkill { get; init; }
    /// <summary>The window's size in pixels as given with --window-size; null opens it as it was last time.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>Write a replay of the run to this file (full path) when it ends.</summary>
    public string? RecordPath { get; init; }
    /// <summary>Play this replay (full path) in the window instead of taking input, then go on live.</summary>
    public string? ReplayPath { get; init; }
    /// <summary>Print the median and 99th percentile frame time when the run ends.</summary>
    public bool Stats { get; init; }
    /// <summary>No 60 fps cap: each frame starts as soon as the last is presented.</summary>
    public bool Uncapped { get; init; }
    /// <summary>Place and light moving shapes on the CPU instead of the GPU (for a graphics driver that draws them wrong).</summary>
    public bool CpuLighting { get; init; }
    /// <summary>The level (1 for the first of the list) to start straight into, as given with --level; null plays the progress level.</summary>
    public int? Level { get; init; }
}
