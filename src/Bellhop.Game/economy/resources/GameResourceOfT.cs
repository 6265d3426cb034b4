namespace Bellhop.Game.Economy.Resources;

/// <summary>
/// A game resource of one value type. Every write saves and notifies, even when the value is the same.
/// </summary>
public abstract class GameResource<T> : GameResource
{
    /// <summary>The value used while nothing is stored.</summary>
    protected T defaultValue;

    protected readonly List<Action<T>> listener = new();

    protected GameResource(T defaultValue) => this.defaultValue = defaultValue;

    private T _value { get; set; } = default!;

    public T DefaultValue => defaultValue;

    public virtual T value
    {
        get => _value;
        set
        {
            var previous = _value;
            _value = value;
            SaveValue();
            OnValueChanged(previous, value);
            // A copy, so a listener that leaves during the call does not skip the next one.
            foreach (var callback in listener.ToArray()) callback(value);
        }
    }

    protected abstract T LoadValue();

    protected abstract void SaveValue();

    protected virtual void OnValueChanged(T previous, T next) { }

    public void RegisterListener(Action<T> callback) => listener.Add(callback);

    public void UnRegisterListener(Action<T> callback) => listener.Remove(callback);

    public int ListenerCount => listener.Count;

    public override void ClearEvents() => listener.Clear();

    /// <summary>Loads the stored value straight into memory: nothing is saved and nobody is told.</summary>
    public override void OnAwake() => _value = LoadValue();
}
