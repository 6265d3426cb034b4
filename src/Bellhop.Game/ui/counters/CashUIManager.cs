using Bellhop.Game.Economy.Resources;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Counters;

/// <summary>A plain label of the stored cash value, kept up to date.</summary>
public sealed class CashUIManager : Component
{
    public UiLabel? amountTxt;

    protected override void OnFirstFrame()
    {
        Write(Cash.Value);
        Cash.Register(Write);
    }

    protected override void OnRemove() => Cash.UnRegister(Write);

    private void Write(int value)
    {
        amountTxt?.SetNumber(value);
    }
}
