namespace Bellhop.Platform.Services;

/// <summary>The persistent key-value store of player state. Writes are visible at once; <see cref="Flush"/> makes them durable.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes pending changes to durable storage; a no-op when nothing changed.</summary>
    void Flush();
    /// <summary>
    /// Takes the oldest message for the player about the store itself (progress partly unreadable, a folder
    /// that refuses writes), so the window can show it; each is taken once.
    /// </summary>
    bool TryTakeNotice(out string notice);
}
