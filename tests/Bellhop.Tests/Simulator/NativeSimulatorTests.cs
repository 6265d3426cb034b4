using Bellhop.Tests.Desktop;

namespace Bellhop.Tests.Simulator;

/// <summary>
/// The simulator compiled ahead of time plays the seeded levels to the same ends as the compiled-at-run-time one.
/// A native build cannot do all the reflection the runtime can: what it misses shows as errors or lost levels here.
/// It builds in its own folder and leaves the source tree's build alone.
/// </summary>
public sealed class NativeSimulatorTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bellhop-native").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_native_simulator_plays_the_seeded_levels_to_the_same_ends()
    {
        if (!OperatingSystem.IsLinux()) return;
        var root = ReleaseTests.RepositoryRoot();
        var published = Path.Combine(_folder, "native");
        var publish = ReleaseTests.Run("dotnet", root,
            ["publish", Path.Combine(root, "src", "Bellhop.Simulator"), "-c", "Release", "-r", "linux-x64", "-o", published,
             "--artifacts-path", Path.Combine(_folder, "build"), "-nologo", "-v", "q"],
            TimeSpan.FromMinutes(8));
        Assert.True(publish.Code == 0, publish.Out + publish.Err);

        string[] args = ["--levels", "1,6,11,13", "--seed", "2", "--skill", "slow", "--compare-upgrades"];
        var native = ReleaseTests.Run(Path.Combine(published, "Bellhop.Simulator"), _folder, args, TimeSpan.FromMinutes(2));
        var (code, output, err) = SimulatorCommandTests.Run(args);

        Assert.True(native.Code == 0 && native.Err.Length == 0, native.Err);
        Assert.True(code == 0, err);
        Assert.Equal(SimulatorCommandTests.LevelLines(output), SimulatorCommandTests.LevelLines(native.Out));
        Assert.Contains("0 with errors", native.Out);
    }
}
