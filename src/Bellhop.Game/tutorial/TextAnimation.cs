using System.Collections;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Tutorial;

/// <summary>
/// Types a label's text out: every character starts invisible and comes back one at a time, in text
/// order, on real time. Spaces take their turn too, so the pace reads evenly.
/// </summary>
public sealed class TextAnimation : Component
{
    public float timeBetweenChars = 0.03f;

    private UiLabel? _label;
    private bool _ready;
    private Routine? _reveal;

    public event Action? AnimationFinishedEvent;

    public bool IsAnimating => _reveal is { IsRunning: true };

    /// <summary>Characters shown so far of the text being typed.</summary>
    public int VisibleCharacters { get; private set; }

    protected override void OnCreate() => _label = GetComponent<UiLabel>();

    protected override void OnFirstFrame() => _ready = true;

    public void Animate()
    {
        // A reveal cut short leaves its characters see-through; they are the label's own colour again.
        if (IsAnimating) _label?.CharacterColors.Clear();
        StopRoutine(_reveal);
        _reveal = StartRoutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        while (!_ready) yield return null;
        var label = _label ??= GetComponent<UiLabel>();
        if (label == null) yield break;
        var text = label.Text;
        var colors = label.CharacterColors;
        var shown = new Color[text.Length];
        for (var i = 0; i < text.Length; i++) shown[i] = label.ColorOf(i);
        colors.Clear();
        for (var i = 0; i < text.Length; i++) colors.Add(shown[i] with { A = 0f });
        VisibleCharacters = 0;
        yield return null;
        var wait = Wait.RealSeconds(timeBetweenChars);
        for (var i = 0; i < text.Length; i++)
        {
            // The label may have been given other text meanwhile; then this reveal has nothing left to do.
            if (!ReferenceEquals(label.Text, text) || colors.Count != text.Length) break;
            colors[i] = shown[i];
            VisibleCharacters = i + 1;
            yield return wait;
        }
        if (ReferenceEquals(label.Text, text)) colors.Clear();
        _reveal = null;
        AnimationFinishedEvent?.Invoke();
    }
}
