using System.Globalization;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Economy.Resources;

/// <summary>
/// The coins and gems the player holds, as texts for plain labels; kept up to date from the
/// resource manager's updates.
/// </summary>
public sealed class WalletReadout : Component
{
    public ResourceManager? resourceManager;
    public ResourceInfo? coin;
    public ResourceInfo? gem;

    private ResourceManager? _attached;

    public string CoinsText { get; private set; } = "0";
    public string GemsText { get; private set; } = "0";

    /// <summary>Raised after the texts changed, for the labels to redraw.</summary>
    public event Action? Changed;

    protected override void OnEnable()
    {
        _attached = resourceManager;
        if (_attached != null) _attached.ResourcesUpdated += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_attached != null) _attached.ResourcesUpdated -= Refresh;
        _attached = null;
    }

    public void Refresh()
    {
        CoinsText = Count(coin);
        GemsText = Count(gem);
        Changed?.Invoke();
    }

    private string Count(ResourceInfo? kind) =>
        (kind == null || resourceManager == null ? 0 : resourceManager.GetResourceCount(kind)).ToString(CultureInfo.InvariantCulture);
}
