namespace Bellhop.Game.Guests.Patience;

public sealed partial class CustomerTimer
{
    /// <summary>One colour band of the patience display, up to <see cref="Threshold"/> of remaining patience.</summary>
    public sealed class SpriteGroup(string background, string fill, float threshold)
    {
        public string Background { get; } = background;
        public string Fill { get; } = fill;
        public float Threshold { get; } = threshold;
    }
}
