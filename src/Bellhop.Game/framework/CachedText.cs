namespace Bellhop.Game.Framework;

/// <summary>
/// The text for a value, made again only when the value changes: labels read their text every frame,
/// and formatting it anew each time would be garbage each frame.
/// </summary>
public sealed class CachedText<T> where T : IEquatable<T>
{
    private readonly Func<T, string> _format;
    private bool _hasText;
    private T _last = default!;
    private string _text = "";

    /// <param name="format">Makes the text of a value; keep it free of captured state, so it is made once.</param>
    public CachedText(Func<T, string> format) => this._format = format;

    public string For(T value)
    {
        if (_hasText && value.Equals(_last)) return _text;
        _text = _format(value);
        _last = value;
        _hasText = true;
        return _text;
    }
}
