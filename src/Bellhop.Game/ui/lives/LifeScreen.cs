using System.Globalization;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Lives;

/// <summary>
/// The lives screen: all lives back at once for <see cref="count"/> gems. Too few gems runs
/// <see cref="onGemNotEnough"/> (the way to more gems) and the screen stays. It opens when Play finds no life.
/// </summary>
public sealed class LifeScreen : ScreenComponent
{
    public ResourceInfo? gem;
    public ScriptableResourceManager? scriptableResourceManager;
    public int count;
    public Life? life;
    public UiButton? button;
    public UiLabel? gemCountText;
    /// <summary>Runs when the gems do not reach the price; the screen stays open.</summary>
    public List<Action> onGemNotEnough = new();
    /// <summary>Opens itself when the lives' no-life list runs, for as long as this scene lives.</summary>
    public bool openOnNoLife = true;

    /// <summary>After a refill was paid for, as the screen goes.</summary>
    public event Action? Refilled;

    private ResourceManager? Wallet => scriptableResourceManager?.Value;

    /// <summary>The gems reach the refill's price.</summary>
    public bool CanPay => Wallet != null && gem != null && Wallet.HasResource(gem, count);

    protected override void OnCreate()
    {
        base.OnCreate();
        button?.OnClick.Add(Buy);
        // The lives outlive the scene: what is added to their list here is taken off in OnRemove.
        if (openOnNoLife) life?.onNoLife.Add(Show);
    }

    protected override void OnFirstFrame()
    {
        if (gemCountText != null) gemCountText.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    // A refill with every life there would take the gems for nothing. Only a shown screen's button can be
    // pressed, and counting the lives reads the clock: hidden, it waits until it shows.
    protected override void OnFrame()
    {
        if (IsShown) RefreshButton();
    }

    private void RefreshButton()
    {
        if (button != null && life != null) button.Interactable = !life.IsMax;
    }

    protected override void OnRemove()
    {
        base.OnRemove();
        button?.OnClick.Remove(Buy);
        life?.onNoLife.Remove(Show);
    }

    protected override void Shown() => RefreshButton();

    public void Close()
    {
        if (IsShown) Hide();
    }

    public void Buy()
    {
        if (life == null || !IsShown || life.IsMax) return;
        if (!CanPay)
        {
            onGemNotEnough.InvokeAll();
            return;
        }
        Wallet!.RemoveResource(gem!, count);
        life.Refill();
        Hide();
        Refilled?.Invoke();
    }
}
