namespace Bellhop.Game.UI.Settings;

/// <summary>The window sizes the settings offer: the usual 16:9 sizes that fit the monitor, the smallest always.</summary>
public static class WindowSizes
{
    private static readonly (int Width, int Height)[] Usual =
        [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (3200, 1800), (3840, 2160)];

    /// <summary>Sizes no larger than the monitor (0 = unknown: every size is offered).</summary>
    public static IReadOnlyList<(int Width, int Height)> Fitting(int monitorWidth, int monitorHeight)
    {
        var list = new List<(int, int)>();
        foreach (var size in Usual)
            if (monitorWidth <= 0 || monitorHeight <= 0 || (size.Width <= monitorWidth && size.Height <= monitorHeight) || list.Count == 0)
                list.Add(size);
        return list;
    }

    /// <summary>The offered size <paramref name="steps"/> on from the one nearest <paramref name="width"/>, within the list.</summary>
    public static (int Width, int Height) Step(IReadOnlyList<(int Width, int Height)> sizes, int width, int steps)
    {
        var nearest = 0;
        for (var i = 1; i < sizes.Count; i++)
            if (Math.Abs(sizes[i].Width - width) < Math.Abs(sizes[nearest].Width - width)) nearest = i;
        // A window between two sizes goes to the next one up or down, not back to the nearest.
        if (steps > 0 && sizes[nearest].Width < width && nearest + 1 < sizes.Count) nearest++;
        else if (steps < 0 && sizes[nearest].Width > width && nearest > 0) nearest--;
        else nearest += steps;
        return sizes[Math.Clamp(nearest, 0, sizes.Count - 1)];
    }

    public static string Text(int width, int height) => $"{width} x {height}";
}
