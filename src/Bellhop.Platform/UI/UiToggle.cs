namespace Bellhop.Platform.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; its optional graphic is shown while on.</summary>
public sealed class UiToggle : UiSelectable
{
    private bool _isOn;
    private UiGraphic? _graphic;

    /// <summary>Called with the new value whenever <see cref="IsOn"/> changes.</summary>
    public CallbackList<bool> OnValueChanged { get; } = new();

    /// <summary>Shown (enabled) exactly while the toggle is on, e.g. a check mark.</summary>
    public UiGraphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ShowGraphic();
            OnValueChanged.Invoke(value, SceneObjectOrNull?.Engine);
        }
    }

    /// <summary>Sets the value (for restoring a stored setting) without calling anyone.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowGraphic();
    }

    public override void Click()
    {
        if (!IsInteractable) return;
        IsOn = !IsOn;
    }

    private void ShowGraphic()
    {
        if (_graphic is { IsRemoved: false }) _graphic.Enabled = _isOn;
    }
}
