using Bellhop.Game.Content;

namespace Bellhop.Game.Guests.Looks;

/// <summary>
/// The authored looks made into selectable looks with their templates, once per run: templates key the
/// pools, so the same look must keep the same template across scene loads.
/// </summary>
public sealed class GuestLooks
{
    private static readonly Dictionary<string, GuestLooks> Loaded = new(StringComparer.Ordinal);

    private GuestLooks(IReadOnlyList<LookDefinition> definitions)
    {
        foreach (var d in definitions)
        {
            var info = new HumanoidGraphicInfo
            {
                template = LookFigure.Build(d),
                icon = d.Icon,
                key = d.Key,
                isLockedByDefault = d.LockedByDefault,
                myType = d.UnlockedByAd ? HumanoidGraphicInfo.Type.ad : HumanoidGraphicInfo.Type.coin,
                requiredCoinCount = d.RequiredCoins,
                requiredWatchCount = d.RequiredWatches,
            };
            (d.Kind == LookKind.guest ? Guests.Value : Workers.Value).Add(info);
        }
    }

    /// <summary>The looks dealt to arriving guests.</summary>
    public ScriptableHumanoidGraphicInfoList Guests { get; } = new();

    /// <summary>The looks workers wear.</summary>
    public ScriptableHumanoidGraphicInfoList Workers { get; } = new();

    /// <summary>The looks under <paramref name="contentRoot"/>, read on first use; a bad file throws a message naming it.</summary>
    public static GuestLooks Load(string contentRoot)
    {
        var key = Path.GetFullPath(contentRoot);
        lock (Loaded)
        {
            if (Loaded.TryGetValue(key, out var looks)) return looks;
            looks = new GuestLooks(LookContent.Load(contentRoot));
            Loaded[key] = looks;
            return looks;
        }
    }

    /// <summary>Looks made from definitions in hand (tests, tools).</summary>
    public static GuestLooks From(IReadOnlyList<LookDefinition> definitions) => new(definitions);
}
