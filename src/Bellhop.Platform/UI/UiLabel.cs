using Bellhop.Platform.Core;

namespace Bellhop.Platform.UI;

/// <summary>A text label laid out inside its rect. Does not take pointer hits unless asked to.</summary>
public sealed class UiLabel : UiGraphic
{
    private float _fontSize = 28f;

    public UiLabel() => Color = new Color(0.18f, 0.16f, 0.22f);

    private string _text = "";
    // A counter's text, formatted in place: kept in the label's own buffer and made a string only if read.
    private char[] _chars = Array.Empty<char>();
    private int _length;
    private bool _inChars;

    public string Text
    {
        get
        {
            if (_inChars)
            {
                _text = new string(_chars, 0, _length);
                _inChars = false;
            }
            return _text;
        }
        set
        {
            _text = value;
            _inChars = false;
        }
    }

    /// <summary>The characters to draw, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => _inChars ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>
    /// Sets the text from characters formatted in place: a counter that changes every frame then makes no
    /// string, where setting <see cref="Text"/> would make one per value.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(16, text.Length)];
        text.CopyTo(_chars);
        _length = text.Length;
        _inChars = true;
    }

    /// <summary>Sets the text to a whole number, written without a string.</summary>
    public void SetNumber(long value)
    {
        Span<char> chars = stackalloc char[20];
        value.TryFormat(chars, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        SetText(chars[..written]);
    }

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
