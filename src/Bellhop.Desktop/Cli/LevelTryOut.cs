using Bellhop.Desktop.Hosting;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;

namespace Bellhop.Desktop.Cli;

/// <summary>
/// --level N: the level the game starts straight into, checked against the levels the content lists once
/// it is read. Chosen like a level played again from the map, so nothing of it is stored as progress.
/// </summary>
public static class LevelTryOut
{
    /// <summary>Chooses level <paramref name="number"/> (1 for the first) on the running engine; one past the list stops the start.</summary>
    public static void Choose(int number, int levelCount)
    {
        if (number > levelCount)
            throw new DesktopException($"--level {number}: content/levels/{LevelContent.OrderFile} lists {levelCount} levels; give a number from 1 to {levelCount}.", BellhopCommandLine.UsageError);
        LevelChoice.ChooseAny(number - 1, levelCount);
    }
}
