namespace Bellhop.Platform.UI;

/// <summary>A button: a click invokes <see cref="OnClick"/>.</summary>
public sealed class UiButton : UiSelectable
{
    public CallbackList OnClick { get; } = new();

    // Made once per name: a press makes no garbage.
    private string? _pressedName;
    private string? _pressedLine;

    /// <summary>Invokes the click callbacks if the button is interactable (the dispatcher and scripted taps both come here).</summary>
    public override void Click()
    {
        if (!IsInteractable) return;
        // Named in the log: what the player pressed before something went wrong, and a script's sign that a click landed.
        var name = SceneObject.Name;
        if (!ReferenceEquals(name, _pressedName)) (_pressedName, _pressedLine) = (name, name + " pressed");
        Engine.Services.Log.Write(Services.LogLevel.Info, _pressedLine!);
        OnClick.Invoke(Engine);
    }
}
