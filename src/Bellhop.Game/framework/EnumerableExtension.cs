namespace Bellhop.Game.Framework;

/// <summary>Random orderings and picks.</summary>
public static class EnumerableExtension
{
    /// <summary>The elements in a random order, drawn anew on each walk.</summary>
    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> source) => source.OrderBy(_ => Guid.NewGuid());

    /// <summary>Up to <paramref name="count"/> distinct elements at random.</summary>
    public static IEnumerable<T> PickRandom<T>(this IEnumerable<T> source, int count) => source.Shuffle().Take(count);

    /// <summary>One element at random; an empty sequence is an error.</summary>
    public static T PickRandom<T>(this IEnumerable<T> source) => source.PickRandom(1).Single();
}
