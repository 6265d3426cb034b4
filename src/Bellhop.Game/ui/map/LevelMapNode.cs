using System.Globalization;
using System.Numerics;
using Bellhop.Game.Flow;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Map;

/// <summary>
/// One level on the map: a round node with its number and its best stars below. Won levels wear their
/// hotel's colour, the current one also a ring that pulses, locked ones are grey with a lock and shake
/// when clicked. Animates on real time, so it moves while the game waits; less with reduced motion.
/// </summary>
public sealed class LevelMapNode : Component
{
    public static readonly Color LockedFill = Color.Hex("#D3CDD9");
    public static readonly Color LockedInk = Color.Hex("#8C8497");
    public static readonly Color CurrentGold = Color.Hex("#FFB347");

    public int position;
    /// <summary>The hotel's colour, worn once the level is reached.</summary>
    public Color hotelColor = UiFactory.HeaderBand;
    /// <summary>What moves when the node shakes or grows; the node's own rect stays where the layout put it.</summary>
    public UiRect? body;
    public UiImage? disc;
    public UiImage? edge;
    public UiLabel? number;
    public SceneObject? lockIcon;
    public UiImage? currentRing;
    public UiImage? selectionRing;
    /// <summary>The best stars, below the node.</summary>
    public StarSlots? stars;
    public UiButton? button;
    public float pulseSeconds = 1.3f;
    public float shakeSeconds = 0.4f;

    private double _shakeStart = double.NegativeInfinity;

    public LevelStanding Standing { get; private set; } = LevelStanding.Locked;
    public int Stars { get; private set; }
    public bool IsSelected { get; private set; }
    public bool IsShaking => Engine.Clock.RealTime - _shakeStart < shakeSeconds;

    public void Show(LevelStanding standing, int bestStars)
    {
        Standing = standing;
        Stars = Math.Clamp(bestStars, 0, StarRating.Most);
        var reached = standing != LevelStanding.Locked;
        if (disc != null) disc.Color = reached ? hotelColor : LockedFill;
        if (edge != null) edge.Color = standing switch
        {
            LevelStanding.Current => CurrentGold,
            LevelStanding.Won => Color.Hex("#FFFFFF"),
            _ => new Color(hotelColor.R, hotelColor.G, hotelColor.B, 0.55f),
        };
        if (number != null)
        {
            number.Text = (position + 1).ToString(CultureInfo.InvariantCulture);
            number.Color = reached ? UiFactory.AccentInk : LockedInk;
        }
        lockIcon?.SetActive(!reached);
        currentRing?.SceneObject.SetActive(standing == LevelStanding.Current);
        // A level not reached yet has no stars to show.
        if (stars != null)
        {
            stars.SceneObject.SetActive(reached);
            stars.Show(Stars);
        }
    }

    public void Select(bool selected)
    {
        IsSelected = selected;
        selectionRing?.SceneObject.SetActive(selected);
    }

    /// <summary>A short shake, no: the level is locked.</summary>
    public void Shake() => _shakeStart = Engine.Clock.RealTime;

    protected override void OnAfterFrame()
    {
        var now = Engine.Clock.RealTime;
        var calm = (Standing == LevelStanding.Current || IsShaking) && Settings.DisplayChoices.ReducedMotion(Engine);
        if (currentRing is { } ring && Standing == LevelStanding.Current)
        {
            // Grows out and fades, over and over; with reduced motion it stays, a ring a little wider than the node.
            var t = calm ? 0.3f : (float)(now % pulseSeconds / pulseSeconds);
            var s = 1f + 0.3f * t;
            ring.Transform.LocalScale = new Vector3(s, s, 1f);
            ring.Color = new Color(CurrentGold.R, CurrentGold.G, CurrentGold.B, 1f - t * 0.9f);
        }
        if (body == null) return;
        var since = (float)(now - _shakeStart);
        var x = since < shakeSeconds ? MathF.Sin(since * 50f) * (calm ? 3f : 9f) * (1f - since / shakeSeconds) : 0f;
        var grow = IsSelected ? 1.08f : 1f;
        if (body.AnchoredPosition.X != x) body.AnchoredPosition = new Vector2(x, 0f);
        body.Transform.LocalScale = new Vector3(grow, grow, 1f);
    }
}
