using System.Globalization;

namespace Bellhop.Desktop.Hosting;

/// <summary>Frame times of a window run, for --stats: the work of each frame (game step and drawing) and the whole frame interval.</summary>
public sealed class FrameStats
{
    private readonly List<double> work = new();
    private readonly List<double> interval = new();

    public int Count => work.Count;

    public void Add(double workMs, double intervalMs)
    {
        work.Add(workMs);
        interval.Add(intervalMs);
    }

    /// <summary>The value below which <paramref name="fraction"/> of the samples fall (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> samples, double fraction)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.OrderBy(x => x).ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Report() => Count == 0
        ? "frame stats: no frames"
        : string.Format(CultureInfo.InvariantCulture,
            "frame stats over {0} frames: work (step and draw) median {1:0.00} ms, 99th percentile {2:0.00} ms; " +
            "frame interval median {3:0.00} ms, 99th percentile {4:0.00} ms",
            Count, Percentile(work, 0.5), Percentile(work, 0.99), Percentile(interval, 0.5), Percentile(interval, 0.99));
}
