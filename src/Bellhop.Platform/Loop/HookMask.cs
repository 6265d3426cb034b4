/*
 * Reflects over a component type to build a bit mask of its overridden hooks, cached per type so
 * later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.Loop;

/// <summary>Which per-frame hooks a component type overrides, so the loop never calls empty ones.</summary>
internal static class HookMask
{
    public const int Frame = 0, AfterFrame = 1, Physics = 2, VisualOnly = 3;
    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public static int Of(Type t) => Cache.GetOrAdd(t, static type =>
    {
        var mask = 0;
        if (Overrides(type, "OnFrame")) mask |= 1 << Frame;
        if (Overrides(type, "OnAfterFrame")) mask |= 1 << AfterFrame;
        if (Overrides(type, "OnPhysicsStep")) mask |= 1 << Physics;
        // A type that overrides only OnFrame and is IVisualOnly gets 1 + 8 = 9.
        if (typeof(IVisualOnly).IsAssignableFrom(type)) mask |= 1 << VisualOnly;
        return mask;
    });

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // A method declared with new is its own base definition, so it does not count; an override
        // inherited from an intermediate class does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
