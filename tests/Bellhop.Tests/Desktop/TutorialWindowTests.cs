namespace Bellhop.Tests.Desktop;

/// <summary>Level 1's tutorial in the real window, played with the mouse by a first-time player.</summary>
[Collection("Window")]
public sealed class TutorialWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bellhop-tutorial").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Log => Path.Combine(_dir, "bellhop.log");

    private static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(s).ReadToEnd();
    }

    [WindowedFact]
    public void From_a_fresh_data_folder_the_tutorial_leads_the_mouse_from_Play_through_the_desk_to_the_first_check_in()
    {
        Assert.True(Xdotool.IsInstalled(), "xdotool is not installed (.ci/run installs it)");
        var game = GameProcess.Start(GameProcess.BuildFolder, null, "--frames", "1500", "--data-dir", _dir, "--window-size", "1280x720");
        Xdotool.Run("search", "--sync", "--onlyvisible", "--name", "^Bellhop$");
        // Play on the level card, once it stands open. Each click then waits for the step it is meant for: the
        // game logs each step as it starts. A click lands where the pointer is a frame later, so the pointer
        // stays until the game has answered it.
        Xdotool.Run("mousemove", "640", "525");
        game.WaitFor("Level screen open");
        Xdotool.Run("click", "1");
        game.WaitFor("Play pressed");
        game.WaitFor("tutorial checkIn: step 2 of 7");
        // The desk, in the hole the dim leaves over it.
        Xdotool.Run("mousemove", "640", "330", "click", "1");
        game.WaitFor("tutorial checkIn: step 3 of 7");
        // The free room nearest the desk, where the hole now is; the next step starts with the check-in.
        Xdotool.Run("mousemove", "567", "187", "click", "1");
        game.WaitFor("tutorial checkIn: step 4 of 7");
        var (code, _, err) = game.Finish();

        Assert.True(code == 0, $"exit code {code}: {err}");
        var analytics = File.ReadAllText(Path.Combine(_dir, "analytics.jsonl"));
        Assert.Contains("Tutorial:checkIn:Start", analytics);
        Assert.DoesNotContain(" error ", ReadShared(Log));
    }
}
