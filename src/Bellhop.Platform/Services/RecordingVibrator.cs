namespace Bellhop.Platform.Services;

/// <summary>Vibrates nothing; remembers each request (milliseconds, in order) for tests.</summary>
public sealed class RecordingVibrator : IVibrator
{
    private readonly List<int> _requests = new();

    public IReadOnlyList<int> Requests => _requests;

    public void Vibrate(int milliseconds) => _requests.Add(milliseconds);
}
