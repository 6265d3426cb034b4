using System.Numerics;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Flying;

/// <summary>Turns the world position of a UI object into a position on its canvas from (0, 0) to (1, 1).</summary>
public static class CoordinateChanger
{
    public static Vector3 ToViewportPosition(UiRect canvasRect, Vector3 worldPosition)
    {
        var frame = canvasRect.Frame;
        var size = frame.LocalSize;
        var scale = frame.Scale;
        var local = new Vector2(
            scale.X == 0 ? 0 : (worldPosition.X - frame.Origin.X) / scale.X,
            scale.Y == 0 ? 0 : (worldPosition.Y - frame.Origin.Y) / scale.Y);
        return new Vector3(
            size.X == 0 ? 0.5f : local.X / size.X + 0.5f,
            size.Y == 0 ? 0.5f : local.Y / size.Y + 0.5f,
            worldPosition.Z);
    }
}
