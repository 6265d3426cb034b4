using System.Numerics;

namespace Bellhop.Platform.UI;

/// <summary>
/// A component that can refuse pointer hits at some points, for the graphics on its object and below it.
/// </summary>
public interface IUiRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
