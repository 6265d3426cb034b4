using System.Globalization;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Hud;

/// <summary>A count and its reward on one row (the result screen's tally).</summary>
public sealed class ObjectiveGroup : Component
{
    public UiLabel? countText;
    public UiLabel? rewardText;

    public int Count { set { if (countText != null) countText.Text = value.ToString(CultureInfo.InvariantCulture); } }

    public int Reward { set { if (rewardText != null) rewardText.Text = value.ToString(CultureInfo.InvariantCulture); } }
}
