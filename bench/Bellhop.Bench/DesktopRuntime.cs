namespace Bellhop.Bench;

/// <summary>
/// Hands the game's runtime settings (from DesktopRuntime.props, in this process's runtime configuration)
/// on to the processes the benchmark runner starts: it builds its own project for each run and would
/// otherwise measure with the runtime's defaults, several times slower per frame than the game.
/// </summary>
public static class DesktopRuntime
{
    private static readonly (string Setting, string Variable)[] Settings =
    {
        ("System.Runtime.TieredPGO", "DOTNET_TieredPGO"),
        ("System.Runtime.TieredCompilation.QuickJitForLoops", "DOTNET_TC_QuickJitForLoops"),
        ("System.Runtime.TieredCompilation.CallCountingDelayMs", "DOTNET_TC_CallCountingDelayMs"),
    };

    public static void PassToChildProcesses()
    {
        foreach (var (setting, variable) in Settings)
        {
            if (AppContext.GetData(setting) is not { } value)
                throw new InvalidOperationException($"{setting} is missing from the runtime configuration; is DesktopRuntime.props imported?");
            var text = value.ToString()!;
            Environment.SetEnvironmentVariable(variable, text switch { "false" or "False" => "0", "true" or "True" => "1", _ => text });
        }
    }
}
