using Bellhop.Platform.Core;

namespace Bellhop.Platform.Rendering;

/// <summary>A colour that runs from <see cref="Start"/> to <see cref="End"/>, for example over a particle's life.</summary>
public readonly record struct ColorGradient(Color Start, Color End)
{
    public Color Evaluate(float t) => Color.Lerp(Start, End, t);
}
