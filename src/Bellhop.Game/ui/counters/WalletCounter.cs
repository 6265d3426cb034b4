using Bellhop.Game.Economy.Resources;
using Bellhop.Platform.Core;
using static Bellhop.Game.Economy.Resources.ResourceInfo;

namespace Bellhop.Game.UI.Counters;

/// <summary>
/// Keeps one counter on what the wallet holds of one kind while it is shown: right at once on show, and
/// counting up or down to each new amount (a purchase on the upgrade screen counts the coins down).
/// </summary>
public sealed class WalletCounter : Component
{
    public ScriptableResourceManager? holder;
    public ResourceInfo? kind;
    public ResourceDisplayer? display;

    private ResourceManager? _wallet;

    protected override void OnEnable()
    {
        _wallet = holder?.Value;
        if (_wallet != null) _wallet.ResourcesUpdated += Updated;
        Show(animate: false);
    }

    protected override void OnDisable()
    {
        if (_wallet != null) _wallet.ResourcesUpdated -= Updated;
        _wallet = null;
    }

    private void Updated() => Show(animate: true);

    private void Show(bool animate)
    {
        if (display == null || kind == null) return;
        display.Set(new ResourcePack(kind, _wallet?.GetResourceCount(kind) ?? 0), animate);
    }
}
