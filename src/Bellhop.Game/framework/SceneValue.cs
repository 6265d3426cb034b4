namespace Bellhop.Game.Framework;

/// <summary>A value an engine holds for the running scene only: the next scene load forgets it.</summary>
public sealed class SceneValue<T> : EngineState where T : class
{
    public T? Value;

    /// <summary>The value of this thread's running engine; none without an engine.</summary>
    public static T? Current
    {
        get => PerEngine<SceneValue<T>>.CurrentOrNone?.Value;
        set => PerEngine<SceneValue<T>>.Current.Value = value;
    }

    protected internal override void OnSceneUnloaded() => Value = null;
}
