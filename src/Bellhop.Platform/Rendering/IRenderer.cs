using Bellhop.Platform.Core;

namespace Bellhop.Platform.Rendering;

/// <summary>Draws one frame of an engine's scene and UI. The desktop supplies one; headless runs have none.</summary>
public interface IRenderer
{
    void Draw(Engine engine);
}
