/*
 * Checks how tutorial JSON files become content, and what the reader says when one is wrong. The
 * tests that need files of their own write them through Load into a temporary root and read that
 * root back, while the shipped tutorials are read with the rest of the repository's content. xUnit
 * makes a new instance for each test case, so each starts with an empty root that Dispose deletes.
 * Within one test the files stay between calls to Load.
 */
using Bellhop.Game.Content;
using Bellhop.Tests.Flow;

namespace Bellhop.Tests.Tutorial;

/// <summary>The tutorial files: the shipped ones load and cover their levels; a broken one is named with its field.</summary>
public sealed class TutorialContentTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("bellhop-tutorials").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Leaves out blockInput, messageAt and all of a hole but its target, so that the defaults can
    /// be seen. The broken cases swap exact pieces of this text, so a change in its spacing or
    /// wording must be made in their rows too.
    /// </summary>
    private const string Good = """
        {
          "key": "demo", "level": 2, "start": "levelStarted",
          "steps": [ { "message": "Hi", "until": "tap", "holes": [ { "target": "desk" } ] } ]
        }
        """;

    /// <summary>
    /// Adds to the folder without clearing it, so a second call in one test also reads the files of
    /// the first. The fixed count of 5 levels is what makes level 9 out of range below.
    /// </summary>
    private IReadOnlyList<TutorialFileContent> Load(params (string Name, string Text)[] files)
    {
        var dir = Path.Combine(_root, TutorialContent.Folder);
        Directory.CreateDirectory(dir);
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(dir, name), text);
        return TutorialContent.Load(_root, levelCount: 5);
    }

    [Fact]
    public void The_shipped_tutorials_load_one_per_teaching_level_each_with_its_own_key()
    {
        var content = GameContent.Load(LevelContentTests.RepositoryContent());
        // ToDictionary throws on a repeated key, which checks that the keys are unique. The
        // indexes count from 0, so level 3 in a file is index 2 here.
        var byLevel = content.Tutorials.ToDictionary(t => t.Key, t => t.LevelIndex);
        // Level 1, cleaning (3), the first rule and the first coffee (6), the trash (7), sandwiches (11), cake (13).
        Assert.Equal(new Dictionary<string, int?>
        {
            ["checkIn"] = 0, ["cleaning"] = 2, ["rules"] = 5, ["coffee"] = 5, ["trash"] = 6, ["sandwich"] = 10, ["cake"] = 12,
        }, byLevel);
        var firstStep = content.Tutorials.Single(t => t.Key == "checkIn").Steps[1];
        Assert.Equal("desk", Assert.Single(firstStep.Holes).Target);
    }

    [Fact]
    public void A_good_file_reads_with_its_defaults()
    {
        var t = Assert.Single(Load(("demo.json", Good)));
        Assert.Equal(1, t.LevelIndex);
        var step = Assert.Single(t.Steps);
        Assert.True(step.BlockInput);
        Assert.Equal("middle", step.MessageAt);
        Assert.Equal(["tap"], step.Until);
        // Only the target is in the file; the other four values are defaults.
        Assert.Equal(new TutorialHoleContent("desk", true, true, 1f, false), Assert.Single(step.Holes));
    }

    /// <summary>
    /// Each row swaps one piece of the good file, and the expected field is a path whose list
    /// positions count from 0. In the third row "tap" is a known ending, but is refused once the
    /// step stops blocking input.
    /// </summary>
    [Theory]
    [InlineData("\"target\": \"desk\"", "\"target\": \"lobby\"", "steps[0].holes[0].target", "expected a target")]
    [InlineData("\"until\": \"tap\"", "\"until\": \"soon\"", "steps[0].until", "expected a step ending")]
    [InlineData("\"until\": \"tap\"", "\"until\": \"tap\", \"blockInput\": false", "steps[0].until", "\"tap\" only on a step")]
    [InlineData("\"level\": 2", "\"level\": 9", "level", "from 1 to 5")]
    [InlineData("\"level\": 2", "\"level\": \"soon\"", "level", "a level number or \"any\"")]
    [InlineData("\"start\": \"levelStarted\"", "\"start\": \"later\"", "start", "expected a start")]
    [InlineData("\"message\": \"Hi\"", "\"mesage\": \"Hi\"", "steps[0].mesage", "unknown field")]
    [InlineData("\"message\": \"Hi\"", "\"message\": \"Hi\", \"tint\": 1.5", "steps[0].tint", "from 0 to 1")]
    [InlineData("\"target\": \"desk\"", "\"target\": \"desk\", \"scale\": 0", "steps[0].holes[0].scale", "expected a number from")]
    [InlineData("\"key\": \"demo\"", "\"key\": \"de mo\"", "key", "letters, digits")]
    public void A_broken_tutorial_file_is_refused_naming_the_file_and_the_field(string from, string to, string field, string says)
    {
        // Replace returns the text unchanged when it finds nothing, and the good file would then
        // load. This check shows a stale row for what it is.
        Assert.Contains(from, Good);
        var e = Assert.Throws<ContentException>(() => Load(("demo.json", Good.Replace(from, to))));
        Assert.Contains("tutorials/demo.json", e.Message);
        Assert.Contains(field + ":", e.Message);
        Assert.Contains(says, e.Message);
    }

    [Fact]
    public void Two_files_with_one_key_and_a_file_without_steps_are_refused()
    {
        var twice = Assert.Throws<ContentException>(() => Load(("a.json", Good), ("b.json", Good)));
        // The later file is the one refused, and the message also names the file that already has
        // the key.
        Assert.Contains("tutorials/b.json: key:", twice.Message);
        Assert.Contains("tutorials/a.json", twice.Message);

        // Without this, the two files above would still be there and their shared key could be
        // reported in place of the empty steps.
        Directory.Delete(Path.Combine(_root, TutorialContent.Folder), recursive: true);
        var empty = Assert.Throws<ContentException>(() => Load(("c.json", "{ \"key\": \"c\", \"level\": \"any\", \"start\": \"levelStarted\", \"steps\": [] }")));
        Assert.Contains("tutorials/c.json: steps: expected at least one step", empty.Message);
    }

    [Fact]
    public void No_tutorial_folder_means_no_tutorials() => Assert.Empty(TutorialContent.Load(_root, 5));
}
