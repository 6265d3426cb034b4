namespace Bellhop.Desktop.Rendering.Sprites;

/// <summary>
/// Named sprite recipes: each paints a square picture once. The game's own icons (dishes, badges, their
/// broken variants) are registered here beside the basic shapes; names are case-sensitive.
/// </summary>
public sealed class SpriteCatalog
{
    private readonly Dictionary<string, (int Size, Action<SpritePixels> Paint)> _recipes = new(StringComparer.Ordinal);

    public const int DefaultSize = 128;

    public IEnumerable<string> Names => _recipes.Keys;

    public bool Contains(string name) => _recipes.ContainsKey(name);

    /// <summary>Adds or replaces a recipe.</summary>
    public void Register(string name, Action<SpritePixels> paint, int size = DefaultSize)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _recipes[name] = (size, paint);
    }

    /// <summary>Paints a known sprite over what <paramref name="pixels"/> already hold (for icons made of others).</summary>
    public void PaintOnto(string name, SpritePixels pixels)
    {
        if (_recipes.TryGetValue(name, out var recipe)) recipe.Paint(pixels);
    }

    /// <summary>Paints a sprite on the CPU; none for an unknown name.</summary>
    public SpritePixels? Paint(string name)
    {
        if (!_recipes.TryGetValue(name, out var recipe)) return null;
        var pixels = new SpritePixels(recipe.Size);
        recipe.Paint(pixels);
        return pixels;
    }

    /// <summary>A catalog with the basic shapes and icons.</summary>
    public static SpriteCatalog CreateDefault()
    {
        var catalog = new SpriteCatalog();
        BasicSprites.AddTo(catalog);
        ItemSprites.AddTo(catalog);
        GoalSprites.AddTo(catalog);
        SettingSprites.AddTo(catalog);
        OfferSprites.AddTo(catalog);
        UpgradeSprites.AddTo(catalog);
        StarSprites.AddTo(catalog);
        TutorialSprites.AddTo(catalog);
        MapSprites.AddTo(catalog);
        return catalog;
    }
}
