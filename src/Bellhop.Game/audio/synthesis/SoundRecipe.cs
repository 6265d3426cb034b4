using Bellhop.Platform.Audio;

namespace Bellhop.Game.Audio.Synthesis;

/// <summary>How one of the game's sounds is made: its name (also the name of a file that replaces it), its length and its render.</summary>
public sealed record SoundRecipe(string Name, double Seconds, Func<int, SoundBuffer> Render, bool Loop = false);
