namespace Bellhop.Game.Guests.Patience;

/// <summary>
/// One picture of a world-space display: a named sprite, shown or not, and how much of it is filled.
/// The renderer draws it at the display's projected position.
/// </summary>
public sealed class TimerImage
{
    private float _fillAmount = 1f;

    public string? Sprite { get; set; }
    public bool Enabled { get; set; } = true;

    /// <summary>0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }
}
