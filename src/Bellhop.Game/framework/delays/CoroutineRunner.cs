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

    private static CoroutineRunner? _instance;

    static CoroutineRunner() => SharedState.Register(() =>
    {
        if (_instance != null && !IsAlive(_instance)) _instance = null;
    });

    public static CoroutineRunner Instance
    {
        get
        {
            if (_instance != null && IsAlive(_instance)) return _instance;
            var o = new SceneObject(ObjectName);
            o.MarkKeepAcrossLoads();
            _instance = o.AddComponent<CoroutineRunner>();
            return _instance;
        }
    }

    public static Routine RunCoroutine(IEnumerator routine) => Instance.StartRoutine(routine);

    protected override void OnRemove()
    {
        if (_instance == this) _instance = null;
    }

    private static bool IsAlive(CoroutineRunner r) => !r.IsRemoved && !r.SceneObject.IsRemoved && r.Engine == Engine.Current;
}
