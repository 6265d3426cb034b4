using Bellhop.Game.Flow;

namespace Bellhop.Game.Content;

/// <summary>The lives asset, loaded once per run from content/economy/lives.json, with the gem price of a full refill.</summary>
public sealed class LivesContent
{
    public const string FileName = "lives.json";

    private LivesContent(Life life, int refillPrice)
    {
        Life = life;
        RefillPrice = refillPrice;
    }

    public Life Life { get; }

    /// <summary>Gems a full refill costs.</summary>
    public int RefillPrice { get; }

    /// <summary>Loads and checks the file; a bad or missing file throws <see cref="ContentException"/> naming it.</summary>
    public static LivesContent Load(string contentRoot)
    {
        var path = Path.Combine(contentRoot, EconomyContent.Folder, FileName);
        var shown = LevelContent.Shown(contentRoot, path);
        if (!File.Exists(path)) throw new ContentException(shown, "", "missing; expected the lives asset");
        return Read(ContentNode.ReadFile(path, shown));
    }

    public static LivesContent Read(ContentNode root)
    {
        root.OnlyFields("capacity", "cooldownName", "recoveringTime", "refillPrice");
        if (root.Optional("capacity") is { } capacity && capacity.Int() != Life.capacity)
            throw capacity.Error($"expected {Life.capacity}, the lives the game is built on, found {capacity.Int()}");
        var cooldown = new Cooldown(root.Required("cooldownName").NonEmptyString());
        var life = new Life(root.Required("recoveringTime").Int(1), cooldown);
        return new LivesContent(life, root.Required("refillPrice").Int(0));
    }
}
