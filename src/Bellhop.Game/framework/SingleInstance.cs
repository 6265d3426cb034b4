using Bellhop.Platform.Core;

namespace Bellhop.Game.Framework;

/// <summary>The one <typeparamref name="T"/> of an engine: set when it is made, cleared when it is removed.</summary>
public sealed class SingleInstance<T> : EngineState where T : Component
{
    private T? _instance;

    /// <summary>The instance of this thread's running engine; none without an engine, an instance, or once it is removed.</summary>
    public static T? Current => PerEngine<SingleInstance<T>>.CurrentOrNone?.Instance;

    public static SingleInstance<T> Of(Engine engine) => PerEngine<SingleInstance<T>>.Of(engine);

    /// <summary>None once removed: a removed component is gone for its callers even before its removal hook runs.</summary>
    public T? Instance
    {
        get => _instance is { IsRemoved: false } i && !i.SceneObject.IsRemoved ? i : null;
        set => _instance = value;
    }

    /// <summary>Forgets <paramref name="instance"/> if it is the one held.</summary>
    public void Forget(T instance)
    {
        if (ReferenceEquals(_instance, instance)) _instance = null;
    }
}
