using System.Runtime;

namespace Bellhop.Desktop.Hosting;

/// <summary>
/// The runtime's list of the methods it compiled from the window's opening to the first frame of the
/// scene, kept in the data directory: at the next start the runtime compiles them ahead on another core
/// while the start goes on, instead of one by one as each is first called. Only a cache: a missing, stale or
/// damaged list costs that time again and nothing else.
/// </summary>
public sealed class StartupCompileProfile
{
    public const string FileName = "startup.jitprofile";

    // The runtime reads and writes one file; it records into a copy that replaces the kept one only once
    // written whole, so a start killed while it writes leaves the last good list behind.
    private const string RecordingName = FileName + ".new";

    private readonly string _kept;
    private readonly string _recording;
    private bool _stopped;

    private StartupCompileProfile(string directory)
    {
        _kept = Path.Combine(directory, FileName);
        _recording = Path.Combine(directory, RecordingName);
    }

    /// <summary>Plays the kept list, if there is one, and records a new one.</summary>
    public static StartupCompileProfile Start(string dataDirectory)
    {
        var profile = new StartupCompileProfile(dataDirectory);
        try
        {
            if (File.Exists(profile._kept)) File.Copy(profile._kept, profile._recording, overwrite: true);
            else File.Delete(profile._recording);
            ProfileOptimization.SetProfileRoot(dataDirectory);
            ProfileOptimization.StartProfile(RecordingName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the list the start is only slower.
            profile._stopped = true;
        }
        return profile;
    }

    /// <summary>Stops recording (the start is over) and keeps what was recorded for the next start.</summary>
    public void Keep()
    {
        if (_stopped) return;
        _stopped = true;
        ProfileOptimization.StartProfile(null);
        try
        {
            if (File.Exists(_recording)) File.Move(_recording, _kept, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old list stays; the next start records again.
        }
    }
}
