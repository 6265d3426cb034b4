using System.Runtime.ExceptionServices;
using Bellhop.Game.Content;
using Bellhop.Tests.Flow;

namespace Bellhop.Tests.Scenes;

/// <summary>Building a level scene is on the simulator's path between levels: nothing in it may lean on exceptions.</summary>
public sealed class LevelBuildTests
{
    private static readonly GameContent Content = GameContent.Load(LevelContentTests.RepositoryContent());

    public static TheoryData<string> Hotels => new(Content.Levels.DistinctScenes);

    [Theory]
    [MemberData(nameof(Hotels))]
    public void A_hotels_level_scene_builds_and_starts_without_throwing_even_an_exception_it_catches(string scene)
    {
        using var game = new GameScenesFixture(content: Content);
        var thread = Environment.CurrentManagedThreadId;
        var thrown = new List<string>();
        void Note(object? _, FirstChanceExceptionEventArgs e)
        {
            // Other tests run beside this one: only this thread's count.
            if (Environment.CurrentManagedThreadId == thread) thrown.Add($"{e.Exception.GetType().Name}: {e.Exception.Message}");
        }
        AppDomain.CurrentDomain.FirstChanceException += Note;
        try
        {
            game.Host.Engine.Scenes.LoadNow(scene);
            game.Host.Step(3);
            game.Host.Engine.Scenes.LoadNow(scene);
            game.Host.Step(3);
        }
        finally { AppDomain.CurrentDomain.FirstChanceException -= Note; }

        Assert.Empty(thrown);
    }
}
