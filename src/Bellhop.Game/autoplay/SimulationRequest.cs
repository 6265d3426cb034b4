namespace Bellhop.Game.Autoplay;

/// <summary>What "simulate" was asked to do; no levels means every level of the content once.</summary>
public sealed record SimulationRequest(IReadOnlyList<int>? Levels, int Seed, AutoPlayerSkill Skill, int Repeat)
{
    /// <summary>Folder for the replays of the levels the automatic player lost; none keeps no replays.</summary>
    public string? SaveReplays { get; init; }

    /// <summary>Play the levels once more, buying the recommended upgrades between them, and compare the wins.</summary>
    public bool CompareUpgrades { get; init; }
}
