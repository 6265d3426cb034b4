namespace Bellhop.Game.Framework;

/// <summary>
/// The text for a value, made again only when the value changes: labels read their text every frame,
/// and formatting it anew each time would be garbage each frame.
/// </summary>
public sealed class CachedText<T> where T : IEquatable<T>
{
    private readonly Func<T, string> format;
    private bool hasText;
    private T last = default!;
    private string text = "";

    /// <param name="format">Makes the text of a value; keep it free of captured state, so it is made once.</param>
    public CachedText(Func<T, string> format) => this.format = format;

    public string For(T value)
    {
        if (hasText && value.Equals(last)) return text;
        text = format(value);
        last = value;
        hasText = true;
        return text;
    }
}
