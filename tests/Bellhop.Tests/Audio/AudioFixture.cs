using Bellhop.Game.Audio;
using Bellhop.Platform.Audio;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Framework;

namespace Bellhop.Tests.Audio;

/// <summary>A headless engine with a sound device that remembers what played, a recording vibrator, and short test clips.</summary>
internal sealed class AudioFixture : IDisposable
{
    public readonly HeadlessAudioDevice Device = new();
    public readonly RecordingVibrator Vibrator = new();
    public readonly RecordingLog Log = new();
    public readonly HeadlessHost Host;
    public readonly AudioClip Click = new("click", 0.1f);
    public readonly AudioClip Coins = new("coins", 0.5f);
    public readonly AudioClip Music = new("music", 4f);

    public AudioFixture(ISettingsStore? settings = null)
    {
        Host = new HeadlessHost(new EngineServices
        {
            Log = Log,
            Settings = settings ?? new MemorySettingsStore(),
            Random = new SeededRandom(1),
            Audio = Device,
            Vibrator = Vibrator,
        });
        Host.Engine.ThrowOnError = true;
    }

    public Engine Engine => Host.Engine;

    public AudioManager AddManager() => new SceneObject("AudioManager").AddComponent<AudioManager>();

    /// <summary>The clips started on the device, by name, in order.</summary>
    public IEnumerable<string> PlayedNames => Device.Played.Select(p => p.Clip.Name);

    public void Dispose()
    {
        Host.Dispose();
    }
}
