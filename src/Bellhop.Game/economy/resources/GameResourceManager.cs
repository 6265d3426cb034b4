using System.Reflection;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Economy.Resources;

/// <summary>
/// Collects the game resources (authored entries, then the public members), wakes them in init order
/// when created and clears their listeners when removed.
/// </summary>
public sealed class GameResourceManager : Component
{
    public Cash? cash;
    public LevelNumber? levelNumber;

    public static GameResourceManager? Instance => SingleInstance<GameResourceManager>.Current;

    public List<GameResource> dataSources = new();

    protected override void OnCreate()
    {
        SingleInstance<GameResourceManager>.Of(Engine).Instance = this;
        dataSources.AddRange(PublicResources());
        // OrderBy is stable: equal orders keep authored entries first, then members in declaration order.
        dataSources = dataSources.OrderBy(r => r.InitOrder).ToList();
        foreach (var r in dataSources) r.OnAwake();
    }

    protected override void OnRemove()
    {
        foreach (var r in dataSources) r.ClearEvents();
        SingleInstance<GameResourceManager>.Of(Engine).Instance = null;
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
        foreach (var f in DeclarationOrder.Of(GetType().GetFields(BindingFlags.Instance | BindingFlags.Public)))
            if (typeof(GameResource).IsAssignableFrom(f.FieldType) && f.GetValue(this) is GameResource r) yield return r;
    }
}
