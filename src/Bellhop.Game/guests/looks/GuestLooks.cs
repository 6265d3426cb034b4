namespace Bellhop.Game.Guests.Looks;

/// <summary>
/// The authored looks made into selectable looks with their templates. Whoever loads the content keeps
/// one per run: templates key the pools, so the same look must keep the same template across scene loads.
/// </summary>
public sealed class GuestLooks
{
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

    /// <summary>Looks made from <paramref name="definitions"/>: the content's, or a test's in hand.</summary>
    public static GuestLooks From(IReadOnlyList<LookDefinition> definitions) => new(definitions);
}
