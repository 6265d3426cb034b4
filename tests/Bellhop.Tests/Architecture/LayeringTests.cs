/*
 * Guards the direction in which the game's folders refer to each other, with one shared checker
 * behind two tests. The first test lists the sources under src/, turns each path into the folder
 * form the checker expects and gathers its messages into one failure. The second feeds the checker
 * short made-up sources, so the reading rules are tested apart from the state of the real tree.
 * Both pass when the checker yields no unexpected message, so the listing has to be shown to hold
 * files first.
 */
using Bellhop.Game.Flow;
using Bellhop.TestScenes;

namespace Bellhop.Tests.Architecture;

/// <summary>
/// The game's folders use each other one way only: framework &lt; rules (flow, guests, facilities, economy,
/// ui) &lt; content &lt; scenes &lt; players (the automatic player, replays) &lt; test scenes.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>
    /// The two assemblies supply the names against which a short form such as Scenes.LevelScene is
    /// resolved. Built once, since xUnit makes a new test object for each case and the checker's
    /// sets are not changed after construction.
    /// </summary>
    private static readonly FolderDependencies Checker = new(typeof(GameManager).Assembly, typeof(HotelScene).Assembly);

    [Fact]
    public void Every_game_folder_uses_only_its_own_layer_and_the_ones_below()
    {
        var src = Path.Combine(RepositoryRoot(), "src");
        // Sources under obj and bin are dropped because a folder such as Bellhop.Game/obj has no
        // layer and would be reported.
        var files = new[] { "Bellhop.Game", "Bellhop.TestScenes" }
            .SelectMany(p => Directory.EnumerateFiles(Path.Combine(src, p), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .ToList();
        // An empty or misplaced listing would yield no violations and pass unnoticed.
        Assert.True(files.Count > 100, $"expected the game's sources under {src}, found {files.Count} files");

        var violations = files.SelectMany(f =>
        {
            var relative = Path.GetRelativePath(src, f).Replace('\\', '/');
            // GetDirectoryName brings back the platform's own separator, so it is replaced a
            // second time; the checker splits on forward slashes.
            var folder = Path.GetDirectoryName(relative)!.Replace('\\', '/');
            return Checker.Violations("src/" + relative, folder, File.ReadAllText(f));
        }).ToList();

        Assert.True(violations.Count == 0,
            "Edges against the layer order (" + string.Join(" < ", FolderDependencies.Order) + "):\n" + string.Join("\n", violations));
    }

    /// <summary>
    /// A reported row ranks its target above the folder: facilities is rules (1) and content is 2,
    /// so the using is an edge. Scenes.Count is none, because no known type or namespace has that
    /// name.
    /// </summary>
    public static TheoryData<string, string, string?> Sources => new()
    {
        // folder, source, the reference reported (null: none)
        { "Bellhop.Game/facilities/items", "using Bellhop.Game.Content;\nnamespace Bellhop.Game.Facilities.Items;", "using Bellhop.Game.Content; (rules may not use content)" },
        { "Bellhop.Game/guests", "namespace Bellhop.Game.Guests;\nclass A { Scenes.LevelScene? s; }", "Scenes.LevelScene (rules may not use scenes)" },
        { "Bellhop.Game/scenes", "namespace Bellhop.Game.Scenes;\nclass A { object p = new Bellhop.Game.Autoplay.AutoPlayer(); }", "Bellhop.Game.Autoplay.AutoPlayer (scenes may not use players)" },
        { "Bellhop.Game/framework/pools", "using static Bellhop.Game.Flow.GameManager;", "using static Bellhop.Game.Flow.GameManager; (framework may not use rules)" },
        { "Bellhop.Game/autoplay", "global using Stand = Bellhop.TestScenes.HotelScene;", "using Stand = Bellhop.TestScenes.HotelScene; (players may not use test scenes)" },
        { "Bellhop.Game/flow", "// using Bellhop.Game.Scenes;\n/* Bellhop.Game.Content */ class A { string s = \"Bellhop.Game.Scenes\"; }", null },
        { "Bellhop.Game/flow", "class A { Level l; void F() { var x = content.Economy.Coin; var y = Scenes.Count; } }", null },
        { "Bellhop.Game/content", "using Bellhop.Game.Flow;\nusing Bellhop.Game.Framework.Pools;", null },
        { "Bellhop.TestScenes", "using Bellhop.Game.Autoplay;\nusing Bellhop.Game.Scenes;", null },
        { "Bellhop.Game/shop", "namespace Bellhop.Game.Shop;", "the folder Bellhop.Game/shop has no layer" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void An_edge_is_reported_with_its_file_and_reference_and_nothing_else(string folder, string source, string? reported)
    {
        var violations = Checker.Violations("src/" + folder + "/A.cs", folder, source).ToList();
        if (reported == null)
        {
            Assert.Empty(violations);
            return;
        }
        // Single also fails when one reference is reported twice, for instance as a full name and
        // again as a short one.
        var only = Assert.Single(violations);
        Assert.StartsWith("src/" + folder + "/A.cs: ", only);
        Assert.Contains(reported, only);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder; Parent is null above the root, which ends the loop
        // and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bellhop.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Bellhop.sln above the test folder.");
    }
}
