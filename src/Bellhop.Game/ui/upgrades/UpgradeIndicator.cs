using Bellhop.Game.Framework.Pools;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Upgrades;

/// <summary>One level pip of an upgrade card: filled once that level is bought. Pooled.</summary>
public sealed class UpgradeIndicator : PooledComponent
{
    public UiImage? fill;

    private bool _filled;

    public bool Filled
    {
        get => _filled;
        set
        {
            _filled = value;
            if (fill != null) fill.Enabled = value;
        }
    }

    /// <summary>A pip from the template's pool, placed under <paramref name="parent"/>.</summary>
    public static UpgradeIndicator Create(Template template, Transform parent) =>
        template.Get<UpgradeIndicator>(parent, resetTransform: true);
}
