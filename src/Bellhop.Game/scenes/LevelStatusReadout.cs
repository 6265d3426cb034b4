using System.Globalization;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Scenes;

/// <summary>
/// The level's state as plain texts for the HUD's labels: level number, goal and progress, time left,
/// guests still to come.
/// </summary>
public sealed class LevelStatusReadout : Component
{
    public LevelRunner? levelRunner;
    public ScoreManager? scoreManager;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // The HUD reads these texts every frame; each is made again only when what it shows changed.
    private readonly CachedText<int> _levelNumberText = new(static n => "Level " + n.ToString(Invariant));
    private readonly CachedText<int> _timeLeftText = new(static s => $"{s / 60}:{s % 60:00}");
    private readonly CachedText<int> _guestsToComeText = new(static n => "Guests to come: " + n.ToString(Invariant));
    private readonly CachedText<(Level.GoalTypeEnum, int)> _goalText = new(static g => GoalSentence(g.Item1, g.Item2));
    private readonly CachedText<(int, int)> _progressText = new(static p => $"{p.Item1} / {p.Item2}");

    public Level? Level => levelRunner?.Level;

    /// <summary>The number of the level this scene plays; a win moves the stored index on, not this.</summary>
    public string LevelNumberText => _levelNumberText.For(_levelNumber);

    private int _levelNumber;

    protected override void OnCreate() => _levelNumber = LevelLoader.PlayedNumber;

    /// <summary>Whole seconds left, rounded up, as m:ss.</summary>
    public string TimeLeftText => _timeLeftText.For((int)MathF.Ceiling(MathF.Max(levelRunner?.RemainingTime ?? 0f, 0f)));

    public string GuestsToComeText => _guestsToComeText.For(levelRunner?.RemainingCustomerCount ?? 0);

    /// <summary>What the level asks for, in words: "Check in 5 guests".</summary>
    public string GoalText => Level is { } l ? _goalText.For((l.GoalType, l.GoalAmount)) : "";

    /// <summary>The score against the goal: "3 / 5".</summary>
    public string ProgressText => Level is { } l ? _progressText.For((Math.Min(scoreManager?.Score ?? 0, 99999), l.GoalAmount)) : "";

    /// <summary>How far the score is towards the goal, 0 to 1.</summary>
    public float Progress => Level is { GoalAmount: > 0 } l ? Math.Clamp((scoreManager?.Score ?? 0) / (float)l.GoalAmount, 0f, 1f) : 1f;

    /// <summary>The level's constraints, one short line each; empty without any.</summary>
    public string ConstraintsText => Level is { } l ? string.Join("\n", ConstraintLines(l)) : "";

    /// <summary>Sprite name of the goal's kind.</summary>
    public static string GoalIcon(Level.GoalTypeEnum goal) => goal switch
    {
        Level.GoalTypeEnum.coins => "coin",
        Level.GoalTypeEnum.likes => "heart",
        Level.GoalTypeEnum.checkIn => "check",
        Level.GoalTypeEnum.smiles => "star",
        _ => "circle",
    };

    public static string GoalSentence(Level.GoalTypeEnum goal, int amount) => goal switch
    {
        Level.GoalTypeEnum.coins => $"Earn {amount} coins",
        Level.GoalTypeEnum.likes => $"Collect {amount} likes",
        Level.GoalTypeEnum.checkIn => amount == 1 ? "Check in 1 guest" : $"Check in {amount} guests",
        Level.GoalTypeEnum.smiles => $"Collect {amount} smiles",
        _ => "",
    };

    public static IEnumerable<string> ConstraintLines(Level level)
    {
        if (level.NoTrash) yield return "No dish thrown away";
        if (level.NoCustomerLost) yield return "No guest lost";
        if (level.NoOrderLost) yield return "No order lost";
    }

}
