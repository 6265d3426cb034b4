/*
 * Pairs the authored data of a look with its saved progress. The plain fields are filled in when
 * the looks are built, while lock state and watch count go straight to stored settings under names
 * made from the key, so changing a key loses the saved progress.
 */
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Guests.Looks;

/// <summary>One selectable look: its model, its picture, and how it is unlocked.</summary>
public sealed class HumanoidGraphicInfo
{
    public enum Type { coin = 0, ad = 1 }

    public Template? template;
    public string icon = "";
    public string key = "";
    public bool isLockedByDefault;
    public Type myType = Type.coin;
    public int requiredCoinCount;
    public int requiredWatchCount = 3;

    public Template? Template => template;
    public string Icon => icon;
    public string Key => key;
    public Type MyType => myType;
    public int RequiredCoinCount => requiredCoinCount;
    public int RequiredWatchCount => requiredWatchCount;

    public bool IsAd() => myType == Type.ad;

    public bool IsLocked
    {
        // The authored default counts only until a value is stored; after that, only a stored 1
        // means locked.
        get => StoredSettings.GetInt(key + "_locked", isLockedByDefault ? 1 : 0) == 1;
        set => StoredSettings.SetInt(key + "_locked", value ? 1 : 0);
    }

    public int WatchCount
    {
        // Starts at 0, with 0 to int.MaxValue as the accepted range.
        get => StoredRange.Read(key + "_watchCount", 0, 0, int.MaxValue, "watch count");
        set => StoredSettings.SetInt(key + "_watchCount", value);
    }

    public override string ToString() => key;
}
