using System.Collections;
using System.Numerics;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests.Standins;

/// <summary>
/// A pooled carrier flying through the scene in an arc, until the flying rewards exist: it calls back
/// when it arrives and then goes back to its pool.
/// </summary>
public sealed class FlyingObject : PooledComponent
{
    public float duration = 0.6f;
    public float heightMultiplier = 1.2f;

    private Action? onTargetReached;

    public static FlyingObject Create(Template template, Vector3 start, Vector3 end, Action? onArrived)
    {
        var o = template.Get<FlyingObject>();
        o.onTargetReached = onArrived;
        o.Transform.Position = start;
        o.StartRoutine(o.Fly(start, end));
        return o;
    }

    private IEnumerator Fly(Vector3 start, Vector3 end)
    {
        var began = Engine.Clock.Time;
        while (true)
        {
            var t = duration <= 0f ? 1f : Math.Clamp((float)(Engine.Clock.Time - began) / duration, 0f, 1f);
            var eased = 1f - (1f - t) * (1f - t);
            var lift = heightMultiplier * 4f * t * (1f - t);
            Transform.Position = Vector3.Lerp(start, end, eased) + Vector3.UnitY * lift;
            Transform.LocalScale = Vector3.One * (1f - 0.4f * t);
            if (t >= 1f) break;
            yield return null;
        }
        var callback = onTargetReached;
        onTargetReached = null;
        callback?.Invoke();
        SceneObject.SetActive(false);
    }
}
