/*
 * Supplies two helpers for the save-timing test: a settings store that counts string writes, and a
 * component that runs a callback during a frame. Together they let a test change the wallet
 * mid-frame and count the writes that follow.
 */
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Tests.Economy;

/// <summary>A memory store that counts string writes per key.</summary>
internal sealed class CountingSettingsStore : ISettingsStore
{
    private readonly MemorySettingsStore _inner = new();
    private readonly Dictionary<string, int> _writes = new();

    /// <summary>
    /// Gives 0 for a key that has had no string write, so callers need no check first.
    /// </summary>
    public int Writes(string key) => _writes.GetValueOrDefault(key);

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) => _inner.SetInt(key, value);
    public void SetFloat(string key, float value) => _inner.SetFloat(key, value);

    public void SetString(string key, string value)
    {
        // Counts calls and not changes: writing the same text twice gives 2. Integer and float
        // writes are not counted.
        _writes[key] = Writes(key) + 1;
        _inner.SetString(key, value);
    }

    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) => _inner.DeleteKey(key);
    public void DeleteAll() => _inner.DeleteAll();
    public void Flush() { }
    public bool TryTakeNotice(out string notice) => _inner.TryTakeNotice(out notice);
}

/// <summary>Runs an action in every frame.</summary>
internal sealed class CallEachFrame(Action action) : Component
{
    /// <summary>
    /// Throws whatever the action throws into the frame, so a failing callback is not swallowed
    /// here.
    /// </summary>
    protected internal override void OnFrame() => action();
}
