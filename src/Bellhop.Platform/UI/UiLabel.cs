using Bellhop.Platform.Core;

namespace Bellhop.Platform.UI;

/// <summary>A text label laid out inside its rect. Does not take pointer hits unless asked to.</summary>
public sealed class UiLabel : UiGraphic
{
    private float _fontSize = 28f;

    public UiLabel() => Color = new Color(0.18f, 0.16f, 0.22f);

    public string Text { get; set; } = "";

    /// <summary>Size in local units (reference pixels under an unscaled canvas).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) && value > 0 ? value : 1f;
    }

    public UiHorizontalAlign HorizontalAlign { get; set; } = UiHorizontalAlign.Center;
    public UiVerticalAlign VerticalAlign { get; set; } = UiVerticalAlign.Middle;

    /// <summary>Break lines at spaces so the text stays inside the rect's width.</summary>
    public bool Wrap { get; set; }

    private bool _raycastTarget = false;

    public override bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            SceneObjectOrNull?.Transform.NotifyWatcher();
        }
    }

    /// <summary>
    /// The colour of each character of <see cref="Text"/> by its index; a character past the end of the list
    /// takes <see cref="UiGraphic.Color"/>. Empty (the usual case) draws the whole text in the label's colour.
    /// </summary>
    public List<Color> CharacterColors { get; } = new();

    /// <summary>The colour character <paramref name="index"/> is drawn in.</summary>
    public Color ColorOf(int index) => index >= 0 && index < CharacterColors.Count ? CharacterColors[index] : Color;
}
