using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Framework.Pools;

/// <summary>Taking copies of a pooled template: <c>guestTemplate.Get&lt;Customer&gt;()</c>.</summary>
public static class PooledTemplate
{
    /// <summary>The next free copy; activated when <paramref name="enable"/>, else left inactive.</summary>
    public static T Get<T>(this Template template, bool enable = true) where T : class
    {
        var copy = Pool.GetPool(template).Get<T>();
        if (enable) ((Component)(object)copy).SceneObject.SetActive(true);
        return copy;
    }

    /// <summary>An active copy under <paramref name="parent"/>, keeping its local values or placed at the parent's origin.</summary>
    public static T Get<T>(this Template template, Transform parent, bool resetTransform) where T : class
    {
        var copy = template.Get<T>(true);
        var t = ((Component)(object)copy).Transform;
        t.SetParent(parent, keepWorld: false);
        if (resetTransform)
        {
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
        }
        return copy;
    }

    public static T Get<T>(this Template template, Transform parent, Vector3 relativePosition, Quaternion relativeRotation, bool enable = true) where T : class
    {
        var copy = template.Get<T>(enable);
        var t = ((Component)(object)copy).Transform;
        t.SetParent(parent, keepWorld: false);
        t.LocalPosition = relativePosition;
        t.LocalRotation = relativeRotation;
        return copy;
    }

    public static void PreLoad(this Template template) => Pool.GetPool(template);

    public static void PreLoad(this Template template, int Count) => Pool.GetPool(template, Count);
}
