using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Guests.Looks;

/// <summary>Whom a look is for.</summary>
public enum LookKind { guest = 0, worker = 1 }

/// <summary>An extra shape of a figure (hair, hat, bow, apron...) on its head or body.</summary>
public sealed record LookPart(ShapeKind Shape, Color Color, Vector3 Size, Vector3 Offset, bool OnHead);

/// <summary>One authored low-poly figure: proportions, colours and extra parts.</summary>
public sealed record LookDefinition(
    string Key,
    LookKind Kind,
    string Icon,
    bool LockedByDefault,
    bool UnlockedByAd,
    int RequiredCoins,
    int RequiredWatches,
    Color Skin,
    Color Body,
    Color Legs,
    Color Arms,
    ShapeKind BodyShape,
    float Height,
    float Width,
    float HeadSize,
    IReadOnlyList<LookPart> Parts);

