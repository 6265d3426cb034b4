using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Desktop.Rendering;

/// <summary>A renderer with the bytes it allocates on the drawing thread counted, apart from the simulation's own.</summary>
public sealed class CountedRenderer(IRenderer inner) : IRenderer
{
    /// <summary>Bytes allocated while drawing since this was made or last set.</summary>
    public long Bytes { get; set; }

    public void Draw(Engine engine)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        inner.Draw(engine);
        Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
