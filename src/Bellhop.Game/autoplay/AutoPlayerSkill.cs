namespace Bellhop.Game.Autoplay;

/// <summary>
/// How well the automatic player plays: how long it takes to react to something new (game seconds
/// between seeing a job and tapping for it, and between the taps of one job), and how many jobs it
/// keeps queued on the staff at once, whether it pays for the continue offered after a failure
/// when it has the gems (it declines otherwise), and whether it buys the recommended upgrades before a
/// level when it can afford them (off in every preset: see <see cref="BuyingUpgrades"/>).
/// </summary>
public sealed record AutoPlayerSkill(string Name, float ReactionTime, float TapInterval, int PlanningDepth, bool BuysContinue = true, bool BuysUpgrades = false)
{
    /// <summary>The same player, buying the recommended upgrades between levels.</summary>
    public AutoPlayerSkill BuyingUpgrades() => this with { BuysUpgrades = true };

    /// <summary>Reacts late and gives the staff one job at a time: loses levels with tight patience.</summary>
    public static readonly AutoPlayerSkill Slow = new("slow", ReactionTime: 6f, TapInterval: 1.5f, PlanningDepth: 1);

    /// <summary>About a beginner who pays attention: wins what a beginner can win.</summary>
    public static readonly AutoPlayerSkill Normal = new("normal", ReactionTime: 0.8f, TapInterval: 0.35f, PlanningDepth: 2);

    /// <summary>Quick, and gives the staff more jobs at once (never a cleaning ahead of a waiting order).</summary>
    public static readonly AutoPlayerSkill Expert = new("expert", ReactionTime: 0.25f, TapInterval: 0.15f, PlanningDepth: 4);

    /// <summary>Far too slow to serve anyone in time: for showing what happens when nobody plays.</summary>
    public static readonly AutoPlayerSkill Asleep = new("asleep", ReactionTime: 1000f, TapInterval: 1000f, PlanningDepth: 1);

    public static IReadOnlyList<AutoPlayerSkill> All { get; } = [Slow, Normal, Expert, Asleep];

    public static IEnumerable<string> Names => All.Select(s => s.Name);

    /// <summary>The preset of that name (any case), or none.</summary>
    public static AutoPlayerSkill? Find(string name) =>
        All.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    public override string ToString() => Name;
}
