using System.Numerics;
using Bellhop.Game.UI;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes.Keyboard;

/// <summary>
/// A full-window notice over the game: a dim that takes every click (a click anywhere answers it) and a
/// card in the middle. It fades in and out on real time, so it moves while the game clock stands still.
/// </summary>
public sealed class Overlay : Component
{
    private const float FadeSeconds = 0.15f;
    private static readonly Color Dim = new(0.23f, 0.2f, 0.28f, 0.45f);

    public UiGroup? group;
    public UiImage? card;
    private float _shown;
    private bool _hiding;

    /// <summary>Up, or coming up; one fading out already counts as gone (and lets clicks through).</summary>
    public bool IsShown => SceneObject.ActiveSelf && !_hiding;

    /// <summary>Builds a hidden overlay on its own canvas; <paramref name="onClick"/> runs for a click anywhere on it.</summary>
    public static Overlay Build(string name, int sortOrder, Vector2 cardSize, Action onClick)
    {
        var canvas = UiFactory.Canvas(name, sortOrder);
        var o = new SceneObject("Dim", canvas.Transform) { Layer = 5 };
        o.AddComponent<UiRect>().Stretch();
        var dim = o.AddComponent<UiImage>();
        dim.Color = Dim;
        o.AddComponent<UiButton>().OnClick.Add(onClick);
        var group = o.AddComponent<UiGroup>();
        var card = UiFactory.Panel("Card", dim, new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize, UiFactory.CardFace, 24f);
        var overlay = o.AddComponent(new Overlay { group = group, card = card });
        o.SetActive(false);
        return overlay;
    }

    public void Show()
    {
        if (IsShown) return;
        if (!SceneObject.ActiveSelf) _shown = 0f;
        _hiding = false;
        if (group != null)
        {
            group.Alpha = Math.Clamp(_shown / FadeSeconds, 0f, 1f);
            group.Interactable = group.BlocksRaycasts = true;
        }
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        if (!IsShown) return;
        if (group == null) { SceneObject.SetActive(false); return; }
        _hiding = true;
        group.Interactable = group.BlocksRaycasts = false;
    }

    protected override void OnFrame()
    {
        if (group == null) return;
        var step = Engine.Clock.RealDeltaTime;
        _shown = Math.Clamp(_shown + (_hiding ? -step : step), 0f, FadeSeconds);
        group.Alpha = _shown / FadeSeconds;
        if (_hiding && _shown <= 0f)
        {
            _hiding = false;
            SceneObject.SetActive(false);
        }
    }
}
