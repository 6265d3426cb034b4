namespace Bellhop.Game.Framework.Events;

/// <summary>
/// An observable value asset. Every write notifies, even when the value is the same:
/// listeners use the write itself as a signal.
/// </summary>
public abstract class ScriptableValue<T>
{
    protected T value;

    protected ScriptableValue(T initial = default!) => value = initial;

    public event Action<T>? ValueChanged;

    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            ValueChanged?.Invoke(value);
        }
    }

    public static implicit operator T(ScriptableValue<T>? asset) =>
        asset is null ? throw new NullReferenceException($"The {typeof(T).Name} value asset is null!") : asset.value;

    public override string ToString() => value?.ToString() ?? "";
}
