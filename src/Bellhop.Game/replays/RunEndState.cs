/*
 * Captures the outcome of a run as plain values read off the live engine, so two runs can be
 * compared by the record's value equality.
 */
using System.Globalization;
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Autoplay;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Replays;

/// <summary>Where a run ended: what a replay of it must end in too, down to the random numbers drawn.</summary>
public sealed record RunEndState(string Scene, int Level, GameManager.GameStateEnum? State, int Score, int Coins, int Gems, long RandomDrawn)
{
    /// <summary>
    /// What the scene lacks falls back instead of failing: no score manager or wallet gives 0, no
    /// game gives a null state, and a random source of another type counts as 0 drawn.
    /// </summary>
    public static RunEndState Take(Engine engine, GameContent content)
    {
        var wallet = engine.FindFirst<ResourceManager>();
        return new RunEndState(
            engine.Scenes.ActiveName,
            LevelLoader.PlayedNumber,
            GameManager.Instance?.GameState,
            engine.FindFirst<ScoreManager>()?.Score ?? 0,
            wallet?.GetResourceCount(content.Economy.Coin) ?? 0,
            wallet?.GetResourceCount(content.Economy.Gem) ?? 0,
            engine.Services.Random switch { SeededRandom s => s.Drawn, ReseedableRandom r => r.Drawn, _ => 0 });
    }

    /// <summary>
    /// Invariant culture keeps the text independent of the machine's locale.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"ended in {Scene}, level {Level}, {(State?.ToString() ?? "no game")}, score {Score}, coins {Coins}, gems {Gems}, {RandomDrawn} random numbers drawn");
}
