using Bellhop.Game.Flow;

namespace Bellhop.Game.UI.Screens;

/// <summary>The sentence for each way a level can be lost, said as it really happened.</summary>
public sealed class LoseReasonTexts
{
    public static readonly LoseReasonTexts Default = new();

    public string objectiveString = "The goal was not reached in time.";
    /// <summary>For a goal missed because every guest has come and gone while time was left.</summary>
    public string guestsGoneString = "Every guest has been and gone, but the goal was not reached.";
    public string noTrashString = "A dish was thrown away.";
    public string noCustomerLostString = "A guest left unserved.";
    public string noOrderLostString = "An order was lost.";

    public string For(LevelRunner.LoseTypeEnum reason, bool withTimeLeft = false) => reason switch
    {
        LevelRunner.LoseTypeEnum.objective when withTimeLeft => guestsGoneString,
        LevelRunner.LoseTypeEnum.objective => objectiveString,
        LevelRunner.LoseTypeEnum.noTrash => noTrashString,
        LevelRunner.LoseTypeEnum.noCustomerLost => noCustomerLostString,
        LevelRunner.LoseTypeEnum.noOrderLost => noOrderLostString,
        _ => "",
    };

    /// <summary>Why the runner's level failed; a missed goal without a runner.</summary>
    public string For(LevelRunner? runner) =>
        runner == null ? For(LevelRunner.LoseTypeEnum.objective) : For(runner.LoseReason, runner.GoalMissedWithTimeLeft);
}
