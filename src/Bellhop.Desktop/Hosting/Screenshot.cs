using Raylib_cs;

namespace Bellhop.Desktop.Hosting;

/// <summary>Saves what has been drawn this frame as a PNG at a full path.</summary>
public static class Screenshot
{
    /// <summary>Call after the frame is drawn and before it is presented, while the back buffer holds it.</summary>
    public static void SaveBackBuffer(string path)
    {
        // Pending batched draws must reach the buffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
                throw new DesktopException($"could not write the screenshot to {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
