using System.Collections;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Framework.Delays;

/// <summary>
/// Runs routines that must outlive the object that starts them (an item's flight goes on whatever
/// happens to its hand). Lives on its own object that survives scene loads.
/// </summary>
public sealed class CoroutineRunner : Component
{
    public const string ObjectName = "_CoroutineRunner";

    /// <summary>The running engine's runner, made on first use.</summary>
    public static CoroutineRunner Instance
    {
        get
        {
            var single = PerEngine<SingleInstance<CoroutineRunner>>.Current;
            if (single.Instance is { } runner) return runner;
            var o = new SceneObject(ObjectName);
            o.MarkKeepAcrossLoads();
            return single.Instance = o.AddComponent<CoroutineRunner>();
        }
    }

    public static Routine RunCoroutine(IEnumerator routine) => Instance.StartRoutine(routine);

    protected override void OnRemove() => SingleInstance<CoroutineRunner>.Of(Engine).Forget(this);
}
