using Bellhop.Platform.Audio;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Audio.Synthesis;

/// <summary>
/// Every clip the game plays, by name: the game's own synthesised sounds, each replaced by a WAV or OGG
/// file of the same name under <c>content/sounds/</c> when a designer put one there. Samples are made
/// only when a sound device first needs them, so headless runs never synthesise.
/// </summary>
public sealed class SoundLibrary
{
    public const string Folder = "sounds";
    private static readonly string[] Extensions = [".wav", ".ogg"];

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    private SoundLibrary() { }

    public IEnumerable<AudioClip> Clips => _clips.Values;

    /// <summary>The clip named <paramref name="name"/>; the name must be one of the recipes.</summary>
    public AudioClip this[string name] => _clips.TryGetValue(name, out var clip)
        ? clip
        : throw new KeyNotFoundException($"no sound named '{name}'");

    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    /// <summary>Synthesised sounds only, as tests and a folder without replacements get.</summary>
    public static SoundLibrary Synthesised() => Load(null, null);

    /// <summary>The game's sounds with the replacements found under <paramref name="contentRoot"/>; a file that cannot be read is reported and skipped.</summary>
    public static SoundLibrary Load(string? contentRoot, ILog? log)
    {
        var library = new SoundLibrary();
        var folder = contentRoot == null ? null : Path.Combine(contentRoot, Folder);
        foreach (var recipe in SoundRecipes.All)
        {
            var render = () => recipe.Render(SoundRecipes.SampleRate);
            library._clips[recipe.Name] = Replacement(folder, recipe, render, log)
                ?? new AudioClip(recipe.Name, (float)recipe.Seconds, render);
        }
        return library;
    }

    private static AudioClip? Replacement(string? folder, SoundRecipe recipe, Func<SoundBuffer> render, ILog? log)
    {
        if (folder == null || !Directory.Exists(folder)) return null;
        foreach (var extension in Extensions)
        {
            var path = Path.Combine(folder, recipe.Name + extension);
            if (!File.Exists(path)) continue;
            try
            {
                var seconds = SoundFileInfo.DurationSeconds(path);
                // The game's own render stays behind it, for a device that cannot decode the file.
                return new AudioClip(recipe.Name, (float)seconds, render) { FilePath = path };
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
            {
                log?.Warning($"{Folder}/{recipe.Name}{extension}: {e.Message}; playing the game's own '{recipe.Name}' instead");
            }
        }
        return null;
    }
}
