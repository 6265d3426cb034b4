using System.Numerics;
using Bellhop.Platform.UI;
using Raylib_cs;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// Draws an image with round holes cut out of it (the tutorial's dim layer): the image is painted into a
/// window-sized texture, every shown cut-out erases a soft-edged circle from it, and the texture is laid
/// over the screen. Holes may overlap; each only clears, so the dim never gets darker where they meet.
/// </summary>
public sealed class CutOutLayer
{
    // OpenGL blend factors: the destination is kept by one minus the source's alpha, the source adds nothing.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D _target;
    private int _width, _height;

    public void Draw(Rectangle dest, Color color, IReadOnlyList<UiGraphic> cutOuts, Texture2D circle, int screenHeight)
    {
        var width = Raylib.GetScreenWidth();
        if (width <= 0 || screenHeight <= 0) return;
        Ensure(width, screenHeight);

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Written as it is, not blended onto the clear texture, so its alpha is not squared.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawRectangleRec(dest, color);
        Raylib.EndBlendMode();

        Rlgl.SetBlendFactors(GlZero, GlOneMinusSrcAlpha, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        var source = new Rectangle(0, 0, circle.Width, circle.Height);
        for (var i = 0; i < cutOuts.Count; i++)
        {
            var hole = cutOuts[i];
            if (hole is not { IsActiveAndEnabled: true }) continue;
            var r = hole.ScreenRect;
            if (r.Width <= 0f || r.Height <= 0f) continue;
            Raylib.DrawTexturePro(circle, source, new Rectangle(r.X, screenHeight - r.YMax, r.Width, r.Height), Vector2.Zero, 0f, Color.White);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // A render texture is stored upside down.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Color.White);
    }

    private void Ensure(int width, int height)
    {
        if (_target.Id != 0 && width == _width && height == _height) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        _width = width;
        _height = height;
    }
}
