using System.Runtime.InteropServices;
using Bellhop.Platform.Audio;
using Bellhop.Platform.Services;
using Raylib_cs;

namespace Bellhop.Desktop.Audio;

/// <summary>
/// The window's sound device. A clip is loaded once (its file, else its rendered samples) and each
/// one-shot voice plays on an alias of it, so the same sound can overlap itself; a looping voice
/// streams the clip as music, which loops without a seam. Raylib mixes on its own thread; every call
/// here is made from the frame loop.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly ILog _log;
    private readonly Dictionary<AudioClip, Loaded> _loaded = new();
    // Voices are values and the ended ones are gathered in a kept list, sized for a level's sounds up front:
    // a sound started or ended is then no garbage.
    private readonly Dictionary<int, Voice> _voices = new(64);
    private readonly List<int> _ended = new(64);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly List<AudioClip> _pending = new();
    private float _masterVolume = 1f;
    private int _lastId;

    public RaylibAudioDevice(ILog log)
    {
        _log = log;
        Raylib.SetMasterVolume(1f);
    }

    public bool IsAvailable => true;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = AudioMath.Volume(value);
            Raylib.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>
    /// Renders the clips' samples side by side off the frame loop (start it before the window opens); each
    /// frame then loads the clips that are ready, so the first play of a sound finds it loaded.
    /// </summary>
    public static Task Render(IEnumerable<AudioClip> clips)
    {
        var list = clips.Where(c => c.FilePath == null && c.HasSamples).ToList();
        return Task.Run(() => Parallel.ForEach(list, clip => _ = clip.Samples));
    }

    public void Preload(IEnumerable<AudioClip> clips) => _pending.AddRange(clips);

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ForgetEnded();
        var loaded = Load(clip);
        if (loaded == null) return AudioVoice.None;
        var voice = new AudioVoice(++_lastId);
        if (loop)
        {
            var music = loaded.OpenStream();
            if (music is not { } m) return AudioVoice.None;
            m.Looping = true;
            Raylib.SetMusicVolume(m, AudioMath.Volume(volume));
            Raylib.SetMusicPitch(m, AudioMath.Pitch(pitch));
            Raylib.PlayMusicStream(m);
            _voices[voice.Id] = new Voice(loaded, default, m);
        }
        else
        {
            var alias = loaded.TakeAlias();
            Raylib.SetSoundVolume(alias, AudioMath.Volume(volume));
            Raylib.SetSoundPitch(alias, AudioMath.Pitch(pitch));
            Raylib.PlaySound(alias);
            _voices[voice.Id] = new Voice(loaded, alias, null);
        }
        return voice;
    }

    public void Stop(AudioVoice voice)
    {
        if (!_voices.Remove(voice.Id, out var v)) return;
        Release(v);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (!_voices.TryGetValue(voice.Id, out var v)) return;
        if (v.Music is { } m) Raylib.SetMusicVolume(m, AudioMath.Volume(volume));
        else Raylib.SetSoundVolume(v.Alias, AudioMath.Volume(volume));
    }

    public bool IsPlaying(AudioVoice voice) =>
        _voices.TryGetValue(voice.Id, out var v) && (v.Music is { } m ? Raylib.IsMusicStreamPlaying(m) : Raylib.IsSoundPlaying(v.Alias));

    /// <summary>Loads the clips rendered since the last frame and feeds the looping streams; called once a frame.</summary>
    public void Update()
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var clip = _pending[i];
            if (clip.FilePath == null && clip.HasSamples && !clip.SamplesReady) continue;
            _pending.RemoveAt(i);
            Load(clip);
        }
        foreach (var v in _voices.Values)
            if (v.Music is { } m) Raylib.UpdateMusicStream(m);
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var loaded in _loaded.Values) loaded?.Dispose();
        _loaded.Clear();
    }

    private Loaded? Load(AudioClip clip)
    {
        if (_loaded.TryGetValue(clip, out var loaded)) return loaded;
        loaded = Loaded.From(clip, Report);
        _loaded[clip] = loaded!;
        return loaded;
    }

    private void Report(string message)
    {
        if (_reported.Add(message)) _log.Warning(message);
    }

    private void ForgetEnded()
    {
        foreach (var (id, v) in _voices)
            if (v.Music == null && !Raylib.IsSoundPlaying(v.Alias)) _ended.Add(id);
        foreach (var id in _ended)
            if (_voices.Remove(id, out var v)) Release(v);
        _ended.Clear();
    }

    private static void Release(Voice v)
    {
        if (v.Music is { } m)
        {
            Raylib.StopMusicStream(m);
            v.Clip.CloseStream(m);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            v.Clip.ReturnAlias(v.Alias);
        }
    }

    private readonly record struct Voice(Loaded Clip, Sound Alias, Music? Music);

    /// <summary>One clip on the device: its sound, the aliases free for reuse, and its bytes for streaming.</summary>
    private sealed class Loaded : IDisposable
    {
        private readonly Sound _sound;
        // A sound overlapping itself a few times grows neither list.
        private readonly Stack<Sound> _freeAliases = new(4);
        private readonly List<Sound> _aliases = new(4);
        private readonly string? _filePath;
        private readonly byte[]? _wav;
        private readonly List<(Music Music, IntPtr Memory)> _streams = new();

        private Loaded(Sound sound, string? filePath, byte[]? wav)
        {
            _sound = sound;
            _filePath = filePath;
            _wav = wav;
        }

        public static Loaded? From(AudioClip clip, Action<string> report)
        {
            if (clip.FilePath is { } path)
            {
                var sound = Raylib.LoadSound(path);
                if (Raylib.IsSoundValid(sound)) return new Loaded(sound, path, null);
                report($"sound file {path} could not be played; playing the game's own '{clip.Name}' instead");
            }
            if (clip.Samples is not { } samples)
            {
                report($"sound '{clip.Name}' has nothing to play");
                return null;
            }
            var wav = samples.ToWav();
            fixed (byte* data = wav)
            fixed (byte* type = ".wav\0"u8)
            {
                var wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, wav.Length);
                var sound = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
                if (Raylib.IsSoundValid(sound)) return new Loaded(sound, null, wav);
            }
            report($"sound '{clip.Name}' could not be loaded");
            return null;
        }

        public Sound TakeAlias()
        {
            if (_freeAliases.TryPop(out var alias)) return alias;
            alias = Raylib.LoadSoundAlias(_sound);
            _aliases.Add(alias);
            return alias;
        }

        public void ReturnAlias(Sound alias) => _freeAliases.Push(alias);

        public Music? OpenStream()
        {
            if (_filePath != null)
            {
                var fromFile = Raylib.LoadMusicStream(_filePath);
                if (!Raylib.IsMusicValid(fromFile)) return null;
                _streams.Add((fromFile, IntPtr.Zero));
                return fromFile;
            }
            // The stream reads the bytes while it plays, so they live in memory the collector does not move.
            var memory = (IntPtr)NativeMemory.Alloc((nuint)_wav!.Length);
            _wav.CopyTo(new Span<byte>((void*)memory, _wav.Length));
            fixed (byte* type = ".wav\0"u8)
            {
                var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)memory, _wav.Length);
                if (!Raylib.IsMusicValid(music))
                {
                    NativeMemory.Free((void*)memory);
                    return null;
                }
                _streams.Add((music, memory));
                return music;
            }
        }

        public void CloseStream(Music music)
        {
            var i = _streams.Count - 1;
            while (i >= 0 && _streams[i].Music.Stream.Buffer != music.Stream.Buffer) i--;
            if (i < 0) return;
            var (m, memory) = _streams[i];
            _streams.RemoveAt(i);
            Raylib.UnloadMusicStream(m);
            if (memory != IntPtr.Zero) NativeMemory.Free((void*)memory);
        }

        public void Dispose()
        {
            foreach (var (music, memory) in _streams)
            {
                Raylib.UnloadMusicStream(music);
                if (memory != IntPtr.Zero) NativeMemory.Free((void*)memory);
            }
            _streams.Clear();
            foreach (var alias in _aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(_sound);
        }
    }
}
