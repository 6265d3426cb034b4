namespace Bellhop.Platform.UI;

/// <summary>
/// A rectangle drawn in <see cref="UiGraphic.Color"/>, or a named sprite tinted by it,
/// optionally only partly filled and with rounded corners.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>Sprite name from the sprite library; none draws a plain (or rounded) rectangle.</summary>
    public string? Sprite { get; set; }

    public UiFillMethod FillMethod { get; set; } = UiFillMethod.None;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal fills start from the left unless Right; vertical from the bottom unless Top; radial from this edge.</summary>
    public UiFillOrigin FillOrigin { get; set; } = UiFillOrigin.Bottom;

    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in local units; 0 gives sharp corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rect.</summary>
    public bool PreserveAspect { get; set; }

    private bool _raycastTarget = true;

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
    /// Graphics whose rects are cut out of this image as round holes when it is drawn, while they are shown:
    /// a dim layer with a clear window over what it points at. Hits are not affected (a raycast mask does that).
    /// </summary>
    public List<UiGraphic> CutOuts { get; } = new();
}
