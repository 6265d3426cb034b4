using System.Globalization;

namespace Bellhop.Platform.Services;

/// <summary>Settings that live only in memory (tests, headless runs without a data directory). Each key holds one value of one kind; reading it as another kind gives the default.</summary>
public class MemorySettingsStore : ISettingsStore
{
    protected readonly Dictionary<string, SettingValue> Values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Put(key, new SettingValue(SettingKind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Put(key, new SettingValue(SettingKind.Float, 0, value, null));
    public void SetString(string key, string value) => Put(key, new SettingValue(SettingKind.String, 0, 0, value ?? ""));
    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>Every stored value as it stands (a recording keeps them as its starting point).</summary>
    public IReadOnlyDictionary<string, SettingValue> Entries => Values;

    /// <summary>Puts back values taken from <see cref="Entries"/>.</summary>
    public void SetAll(IReadOnlyDictionary<string, SettingValue> values)
    {
        foreach (var (key, value) in values) Put(key, value);
    }

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        Changed();
    }

    public virtual void Flush() { }

    private readonly Queue<string> _notices = new();

    public bool TryTakeNotice(out string notice) => _notices.TryDequeue(out notice!);

    /// <summary>Leaves a message for the player, shown in the window by whoever takes it.</summary>
    protected void Notify(string notice) => _notices.Enqueue(notice);

    private void Put(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Writing the value already stored changes nothing, so there is nothing to save.
        if (Values.TryGetValue(key, out var old) && Same(old, value)) return;
        Values[key] = value;
        Changed();
    }

    protected virtual void Changed() { }

    // Bitwise on floats: -0 and 0 are different values to keep.
    private static bool Same(SettingValue a, SettingValue b) =>
        a.Kind == b.Kind && a.Int == b.Int && a.Text == b.Text &&
        BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);
}

public enum SettingKind { Int, Float, String }

public readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string? Text)
{
    public override string ToString() => Kind switch
    {
        SettingKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        SettingKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text ?? "",
    };
}
