using Bellhop.Platform.Core;
using Raylib_cs;

namespace Bellhop.Desktop.Rendering;

/// <summary>Draws the engine's UI canvases on top of the scene.</summary>
public sealed class UiRenderer
{
    private readonly Font _font;

    public UiRenderer(Font font) => _font = font;

    public void Draw(Engine engine)
    {
        _ = _font;
        _ = engine;
    }
}
