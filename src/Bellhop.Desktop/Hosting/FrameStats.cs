using System.Globalization;

namespace Bellhop.Desktop.Hosting;

/// <summary>
/// Frame times of a window run, for --stats: the work of each frame (game step and drawing), the whole
/// frame (that work and the present, which on software GL is often half the frame) and the frame interval.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _work = new();
    private readonly List<double> _whole = new();
    private readonly List<double> _interval = new();

    public int Count => _work.Count;

    /// <summary>Time from the start of the process to the end of the first presented frame (the loading frame).</summary>
    public double FirstFrameMs { get; set; }

    /// <summary>Time from the start of the process to the end of the first frame of the scene.</summary>
    public double FirstSceneFrameMs { get; set; }

    /// <summary>The whole first frame of the scene on its own (step, draw and present), which the frame figures leave out.</summary>
    public double FirstSceneFrameOwnMs { get; set; }

    /// <summary>Frames of the scene's start left out of the bytes allocated: the level's first frames make what it keeps.</summary>
    public const int WarmUpFrames = 120;

    private long _allocatedFrames;
    private long _wholeBytes;
    private long _stepBytes;
    private long _drawingBytes;

    /// <summary>
    /// Bytes one frame allocated on the main thread: the whole frame, the engine's step within it, and the
    /// drawing within that step. What the whole frame adds to the step is the window's own (input, sound, the cursor).
    /// </summary>
    public void AddAllocated(long whole, long step, long drawing)
    {
        _allocatedFrames++;
        _wholeBytes += whole;
        _stepBytes += step;
        _drawingBytes += drawing;
    }

    public void Add(double workMs, double wholeMs, double intervalMs)
    {
        _work.Add(workMs);
        _whole.Add(wholeMs);
        _interval.Add(intervalMs);
    }

    /// <summary>The value below which <paramref name="fraction"/> of the samples fall (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> samples, double fraction)
    {
        if (samples.Count == 0) return 0;
        var sorted = samples.OrderBy(x => x).ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Report() => string.Format(CultureInfo.InvariantCulture,
            "first frame {0:0} ms after the process started; the scene's first frame {1:0} ms, itself {2:0.0} ms", FirstFrameMs, FirstSceneFrameMs, FirstSceneFrameOwnMs)
        + Environment.NewLine + (Count == 0
        ? "frame stats: no frames"
        : string.Format(CultureInfo.InvariantCulture,
            "frame stats over {0} frames: work (step and draw) median {1:0.00} ms, 99th percentile {2:0.00} ms; " +
            "whole frame (work and present) median {3:0.00} ms, 99th percentile {4:0.00} ms; " +
            "frame interval median {5:0.00} ms, 99th percentile {6:0.00} ms; " +
            "garbage collections {7} (gen 2: {8})",
            Count, Percentile(_work, 0.5), Percentile(_work, 0.99), Percentile(_whole, 0.5), Percentile(_whole, 0.99),
            Percentile(_interval, 0.5), Percentile(_interval, 0.99), GC.CollectionCount(0), GC.CollectionCount(2)))
        + (_allocatedFrames == 0
        ? ""
        : Environment.NewLine + string.Format(CultureInfo.InvariantCulture,
            "allocated after the first {0} frames, over {1}: whole frame {2:0.0} B per frame; the game's step {3:0.0} B, drawing {4:0.0} B, the window's own {5:0.0} B",
            WarmUpFrames, _allocatedFrames, _wholeBytes / (double)_allocatedFrames, (_stepBytes - _drawingBytes) / (double)_allocatedFrames,
            _drawingBytes / (double)_allocatedFrames, (_wholeBytes - _stepBytes) / (double)_allocatedFrames));
}
