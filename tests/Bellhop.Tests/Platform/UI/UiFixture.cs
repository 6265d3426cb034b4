using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Platform.UI;

/// <summary>A headless engine with one 1280×720 canvas and helpers to hang UI nodes under it.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(width: width, height: height);
        Host.Engine.ThrowOnError = true;
        Canvas = NewCanvas("Canvas");
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Canvas Canvas { get; }

    public Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A node with a point-anchored rect: centre of the parent, given size and offset.</summary>
    public UiRect Node(string name, Component? parent = null, Vector2? size = null, Vector2? position = null)
    {
        var o = new SceneObject(name, (parent ?? Canvas).Transform);
        var rect = o.AddComponent<UiRect>();
        rect.SizeDelta = size ?? new Vector2(100, 100);
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    public UiImage Image(string name, Component? parent = null, Vector2? size = null, Vector2? position = null) =>
        Node(name, parent, size, position).SceneObject.AddComponent<UiImage>();

    public UiButton Button(string name, Component? parent = null, Vector2? size = null, Vector2? position = null)
    {
        var image = Image(name, parent, size, position);
        return image.SceneObject.AddComponent<UiButton>();
    }

    /// <summary>Screen point at the centre of the canvas offset by reference pixels (canvas scale 1).</summary>
    public static Vector2 Center(float dx = 0, float dy = 0) => new(640 + dx, 360 + dy);

    public void Dispose() => Host.Dispose();
}
