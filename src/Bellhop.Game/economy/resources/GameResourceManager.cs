using System.Reflection;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Economy.Resources;

/// <summary>
/// Collects the game resources (authored entries, then the public members), wakes them in init order
/// when created and clears their listeners when removed.
/// </summary>
public sealed class GameResourceManager : Component
{
    static GameResourceManager() => SharedState.Register(() =>
    {
        if (Instance is { } i && (i.IsRemoved || i.SceneObject.IsRemoved || i.Engine != Engine.Current)) Instance = null;
    });

    public Cash? cash;
    public LevelNumber? levelNumber;

    public static GameResourceManager? Instance { get; private set; }

    public List<GameResource> dataSources = new();

    protected override void OnCreate()
    {
        Instance = this;
        dataSources.AddRange(PublicResources());
        // OrderBy is stable: equal orders keep authored entries first, then members in declaration order.
        dataSources = dataSources.OrderBy(r => r.InitOrder).ToList();
        foreach (var r in dataSources) r.OnAwake();
    }

    protected override void OnRemove()
    {
        foreach (var r in dataSources) r.ClearEvents();
        Instance = null;
    }

    /// <summary>The first resource whose exact type is <paramref name="t"/>; none without a manager or match.</summary>
    public static GameResource? FindEventByType(Type t)
    {
        var manager = Instance;
        if (manager == null) return null;
        foreach (var r in manager.dataSources)
            if (r.GetType() == t) return r;
        return null;
    }

    private IEnumerable<GameResource> PublicResources()
    {
        foreach (var f in GetType().GetFields(BindingFlags.Instance | BindingFlags.Public).OrderBy(f => f.MetadataToken))
            if (typeof(GameResource).IsAssignableFrom(f.FieldType) && f.GetValue(this) is GameResource r) yield return r;
    }
}
