using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Items;

public static class TransformExtensions
{
    /// <summary>
    /// Gives the transform the world scale <paramref name="scale"/>: the local scale goes to one, then each
    /// axis is divided by the world scale that results. An axis squashed to nothing above keeps the wanted value.
    /// </summary>
    public static void SetScale(this Transform transform, Vector3 scale)
    {
        transform.LocalScale = Vector3.One;
        var world = transform.LossyScale;
        transform.LocalScale = new Vector3(Divide(scale.X, world.X), Divide(scale.Y, world.Y), Divide(scale.Z, world.Z));
    }

    private static float Divide(float wanted, float by) => MathF.Abs(by) < 1e-8f ? wanted : wanted / by;
}
