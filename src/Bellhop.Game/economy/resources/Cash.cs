using Bellhop.Platform.Services;

namespace Bellhop.Game.Economy.Resources;

/// <summary>
/// A plain stored coin value shown by a simple label. Its value starts at 0 each run until set;
/// the currencies the player spends are in the <see cref="ResourceManager"/>.
/// </summary>
public sealed class Cash(int defaultValue = 0) : SimpleGameResource<Cash, int>(defaultValue)
{
    public const string Key = "PlayerMoney";

    protected override string PrefsKey => Key;

    protected override int LoadValue() => StoredSettings.GetInt(PrefsKey, defaultValue);

    protected override void SaveValue() => StoredSettings.SetInt(PrefsKey, value);
}
