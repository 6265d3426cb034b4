/*
 * Checks the set of services built for a data directory: which kinds it picks, which files it
 * keeps there and when they are written. Each test works in its own temporary directory and
 * verifies results from outside, by reading the files or by opening a second settings store on the
 * same path. That way a value held only in memory can't pass for one that was saved. Where the
 * test reads the log or lists the files, the services are disposed first.
 */
using Bellhop.Platform.Audio;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Platform.Storage;
using Bellhop.Tests.Platform.Storage;

namespace Bellhop.Tests.Platform.Services;

public sealed class EngineServicesTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Changes settings from inside a frame and never asks for a save. The second frame also
    /// deletes a key, which shows that removals reach the disk as well as new values.
    /// </summary>
    private sealed class Saver : Component
    {
        protected internal override void OnFrame()
        {
            StoredSettings.SetInt("frames", StoredSettings.GetInt("frames") + 1);
            if (StoredSettings.GetInt("frames") == 2) StoredSettings.DeleteKey("old");
        }
    }

    [Fact]
    public void A_setting_written_during_a_frame_is_on_disk_when_the_frame_ends()
    {
        var services = EngineServices.ForDataDirectory(_dir.Path, seed: 1, analytics: false);
        using var host = new HeadlessHost(services);
        host.Engine.ThrowOnError = true;
        services.Settings.SetString("old", "x");
        new SceneObject("saver").AddComponent<Saver>();

        host.Step();
        // A fresh store has only the file to load from, so these values prove that the step wrote
        // them.
        var afterOne = new FileSettingsStore(_dir.Path, new MemoryLog());
        Assert.Equal(1, afterOne.GetInt("frames"));
        Assert.True(afterOne.HasKey("old"));

        host.Step();
        var afterTwo = new FileSettingsStore(_dir.Path, new MemoryLog());
        Assert.Equal(2, afterTwo.GetInt("frames"));
        Assert.False(afterTwo.HasKey("old"));
    }

    [Fact]
    public void The_data_directory_services_keep_their_files_there_and_dispose_saves_and_closes()
    {
        // Analytics is on here, which accounts for analytics.jsonl among the expected files.
        var services = EngineServices.ForDataDirectory(_dir.Path, seed: 1, analytics: true);
        services.Log.Info("hello");
        services.Analytics.DesignEvent("Dirty:1");
        services.Settings.SetInt("levelIndex", 4);
        Assert.IsType<HeadlessAudioDevice>(services.Audio);
        Assert.IsType<RecordingVibrator>(services.Vibrator);
        // No frame has run, so levelIndex can reach the file only through a save made before or
        // during this call.
        services.Dispose();

        Assert.Equal(["analytics.jsonl", "bellhop.log", "settings.json"], _dir.Names());
        Assert.Equal(4, new FileSettingsStore(_dir.Path, new MemoryLog()).GetInt("levelIndex"));
        Assert.Contains("info hello", File.ReadAllText(_dir.File("bellhop.log")));
        File.Delete(_dir.File("bellhop.log")); // closed: nothing holds it
    }

    [Fact]
    public void Analytics_turned_off_writes_no_file()
    {
        using (var services = EngineServices.ForDataDirectory(_dir.Path, seed: 1, analytics: false))
        {
            Assert.IsType<NullAnalytics>(services.Analytics);
            // The call must be accepted without effect, so callers needn't check whether analytics
            // is on.
            services.Analytics.ProgressionEvent(ProgressionStatus.Start, ["Level_1"], 0);
        }
        Assert.DoesNotContain(JsonLinesAnalytics.FileName, _dir.Names());
    }

    [Fact]
    public void A_corrupt_settings_file_at_start_is_reported_in_the_log_file()
    {
        // The JSON breaks off in the middle of a value, as after an interrupted write. Loading
        // must not throw, and the key reads as 0.
        File.WriteAllText(_dir.File("settings.json"), "{\"ints\": {\"levelIndex\": ");
        using (var services = EngineServices.ForDataDirectory(_dir.Path, seed: 1, analytics: false))
            Assert.Equal(0, services.Settings.GetInt("levelIndex"));

        var log = File.ReadAllText(_dir.File("bellhop.log"));
        Assert.Contains("warning Could not read " + _dir.File("settings.json"), log);
        Assert.Contains(".corrupt-", log);
    }
}
