using Bellhop.Game.Framework;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Economy.Resources;

/// <summary>
/// A game resource reached through static operations on its own type <typeparamref name="T1"/>:
/// the scene's <see cref="GameResourceManager"/> hands the type its object when it wakes the resources.
/// </summary>
public abstract class SimpleGameResource<T1, T2> : GameResource<T2> where T1 : SimpleGameResource<T1, T2>
{
    protected SimpleGameResource(T2 defaultValue) : base(defaultValue) { }

    /// <summary>The running scene's resource of this type, handed over by its manager.</summary>
    protected static T1? ResourceObject
    {
        get => SceneValue<T1>.Current;
        private set => SceneValue<T1>.Current = value;
    }

    public static T2 Value
    {
        get => ResourceObject is { } r ? r.value : default!;
        set
        {
            if (Missing("set")) return;
            ResourceObject!.value = value;
        }
    }

    public static void Register(Action<T2> callback)
    {
        if (Missing("registered to")) return;
        ResourceObject!.RegisterListener(callback);
    }

    public static void UnRegister(Action<T2> callback)
    {
        if (Missing("unregistered from")) return;
        ResourceObject!.UnRegisterListener(callback);
    }

    /// <summary>Binds the type to the manager's object; the stored value is not loaded.</summary>
    public override void OnAwake() => ResourceObject = GameResourceManager.FindEventByType(typeof(T1)) as T1;

    private static bool Missing(string what)
    {
        if (ResourceObject != null) return false;
        Log.Warning($"{typeof(T1).Name} {what} before a game resource manager set it up; ignored.");
        return true;
    }
}
