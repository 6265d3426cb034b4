using Bellhop.Platform.Core;

namespace Bellhop.Platform.UI;

/// <summary>
/// A control the pointer can press: a button or a toggle. The UI pointer dispatcher sends it the
/// front-most hit under the pointer (a graphic on its object or below it). A click is a press and a
/// release both on this control while it is interactable.
/// </summary>
public abstract class UiSelectable : Component
{
    private UiGraphic? _targetGraphic;

    private bool _interactable = true;

    /// <summary>Off: the control ignores the pointer and is drawn with <see cref="DisabledTint"/>.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // What the pointer would reach changed: the UI's next hit test must not trust the last one.
            SceneObjectOrNull?.Transform.NotifyWatcher();
        }
    }

    /// <summary>The graphic tinted by the state; by default the first image on this object.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _targetGraphic is { IsRemoved: false } g ? g : GetComponent<UiImage>();
        set
        {
            _targetGraphic = value;
            if (value != null) value.ExplicitTintSource = this;
        }
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color HoveredTint { get; set; } = new(0.93f, 0.93f, 0.93f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.55f);

    /// <summary>The pointer is over this control (and it is interactable).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Went down on this control and has not come up yet.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Picked with the keyboard: Enter would press it. Drawn as hovered.</summary>
    public bool IsFocused { get; set; }

    /// <summary>Interactable here and in every group above.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiGroup.AllowsInteraction(SceneObject);

    public UiSelectionState State =>
        !IsInteractable ? UiSelectionState.Disabled
        : IsPressed && IsHovered ? UiSelectionState.Pressed
        : IsHovered || IsPressed || IsFocused ? UiSelectionState.Hovered
        : UiSelectionState.Normal;

    public Color Tint => State switch
    {
        UiSelectionState.Disabled => DisabledTint,
        UiSelectionState.Pressed => PressedTint,
        UiSelectionState.Hovered => HoveredTint,
        _ => NormalTint,
    };

    /// <summary>Runs what a completed click does.</summary>
    public abstract void Click();

    protected internal override void OnDisable()
    {
        // A press that outlives its control's visibility must not click when it comes back.
        UiSystem.Of(Engine).Pointer.Forget(this);
        IsHovered = false;
        IsPressed = false;
        IsFocused = false;
    }
}
