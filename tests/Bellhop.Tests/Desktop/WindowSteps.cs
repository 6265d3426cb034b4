namespace Bellhop.Tests.Desktop;

/// <summary>Steps that several tests take in the real window, each waiting for the game to say the screen it needs stands open.</summary>
internal static class WindowSteps
{
    /// <summary>
    /// Play on the first level's card (Enter), then pause (Escape) once the goal intro is up: an Escape while the
    /// card still shrinks away would be the card's. Returns once the pause screen has grown in.
    /// </summary>
    public static void PlayThenPause(GameProcess.Running game)
    {
        game.WaitFor("Level screen open");
        Xdotool.Run("key", "Return");
        game.WaitFor("Goal intro open");
        Xdotool.Run("key", "Escape");
        game.WaitFor("Pause screen open");
    }
}
