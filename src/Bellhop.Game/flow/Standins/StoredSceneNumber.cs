using Bellhop.Platform.Services;

namespace Bellhop.Game.Flow.Standins;

/// <summary>"LN" straight from the stored settings; a fresh install starts at 1.</summary>
public sealed class StoredSceneNumber : ISceneNumber
{
    public const string Key = "LN";
    public const int DefaultValue = 1;

    public int Value
    {
        get => StoredSettings.GetInt(Key, DefaultValue);
        set => StoredSettings.SetInt(Key, value);
    }
}
