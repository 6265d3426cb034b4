using Bellhop.Platform.Services;

namespace Bellhop.Game.Autoplay;

/// <summary>
/// Passes every line on and counts the errors, so a run can tell whether anything went wrong: the
/// engine logs errors raised in hooks instead of stopping. Keeps the first few error lines to show;
/// without an inner log the lines go nowhere else.
/// </summary>
public sealed class CountingLog(ILog? inner = null) : ILog
{
    public const int KeptErrors = 5;

    private readonly List<string> _firstErrors = new();

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>The first <see cref="KeptErrors"/> error lines since the last <see cref="ResetCounts"/>.</summary>
    public IReadOnlyList<string> FirstErrors => _firstErrors;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            ErrorCount++;
            if (_firstErrors.Count < KeptErrors) _firstErrors.Add(message);
        }
        else if (level == LogLevel.Warning) WarningCount++;
        inner?.Write(level, message);
    }

    public void ResetCounts()
    {
        ErrorCount = 0;
        WarningCount = 0;
        _firstErrors.Clear();
    }
}
