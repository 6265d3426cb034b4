using Bellhop.Platform.Services;

namespace Bellhop.Platform.Storage;

/// <summary>What a settings file gave: the readable values, a line for each thing that could not be read, and the version that wrote it.</summary>
public sealed record SettingsReadout(Dictionary<string, SettingValue> Values, IReadOnlyList<string> Problems, int Version)
{
    public bool WrittenByNewerVersion => Version > SettingsFile.Version;
}
