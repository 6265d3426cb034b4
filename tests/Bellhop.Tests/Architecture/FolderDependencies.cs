using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;

namespace Bellhop.Tests.Architecture;

/// <summary>
/// Reads which of the game's namespaces a source file names (its usings, and names qualified in its code)
/// and reports each one that points to a higher layer than the file's own folder. Comments and string
/// texts are not read, so a note about another layer is no edge.
/// </summary>
public sealed partial class FolderDependencies
{
    /// <summary>The layers from the bottom: a file may use its own layer and those below it.</summary>
    public static readonly string[] Order = { "framework", "rules", "content", "scenes", "players", "test scenes" };

    // Each folder under src/ with the namespace its files declare, by layer. The rules folders call each
    // other both ways (a guest pays into the wallet, the wallet upgrades the rooms guests sleep in, the
    // level runner counts both), so they are one layer.
    private static readonly (string Folder, string Namespace, string Layer)[] Places =
    {
        ("Bellhop.Game", "Bellhop.Game", "framework"),
        ("Bellhop.Game/framework", "Bellhop.Game.Framework", "framework"),
        ("Bellhop.Game/flow", "Bellhop.Game.Flow", "rules"),
        ("Bellhop.Game/guests", "Bellhop.Game.Guests", "rules"),
        ("Bellhop.Game/facilities", "Bellhop.Game.Facilities", "rules"),
        ("Bellhop.Game/economy", "Bellhop.Game.Economy", "rules"),
        ("Bellhop.Game/ui", "Bellhop.Game.UI", "rules"),
        ("Bellhop.Game/audio", "Bellhop.Game.Audio", "rules"),
        ("Bellhop.Game/tutorial", "Bellhop.Game.Tutorial", "rules"),
        ("Bellhop.Game/content", "Bellhop.Game.Content", "content"),
        ("Bellhop.Game/scenes", "Bellhop.Game.Scenes", "scenes"),
        // What plays built scenes without a person: the automatic player, and replays of recorded input.
        ("Bellhop.Game/autoplay", "Bellhop.Game.Autoplay", "players"),
        ("Bellhop.Game/replays", "Bellhop.Game.Replays", "players"),
        ("Bellhop.TestScenes", "Bellhop.TestScenes", "test scenes"),
    };

    private readonly HashSet<string> _namespaces;
    private readonly HashSet<string> _types;

    /// <param name="assemblies">The assemblies whose namespaces and types a short qualified name such as <c>Scenes.LevelScene</c> may mean.</param>
    public FolderDependencies(params Assembly[] assemblies)
    {
        _namespaces = new HashSet<string>(StringComparer.Ordinal);
        _types = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()).Where(t => !t.IsNested && t.Namespace != null))
        {
            var ns = type.Namespace!;
            for (var i = ns.IndexOf('.'); i >= 0; i = ns.IndexOf('.', i + 1)) _namespaces.Add(ns[..i]);
            _namespaces.Add(ns);
            var name = type.Name;
            var tick = name.IndexOf('`');
            _types.Add(ns + "." + (tick >= 0 ? name[..tick] : name));
        }
    }

    /// <summary>
    /// The edges of one file against the order, each naming the file and the reference; a file outside every
    /// known folder is one too, so a new folder gets its place in the order.
    /// </summary>
    /// <param name="folder">The file's folder under src/, with forward slashes (<c>Bellhop.Game/facilities/rooms</c>).</param>
    public IEnumerable<string> Violations(string file, string folder, string source)
    {
        var layer = LayerOfFolder(folder);
        if (layer == null)
        {
            yield return $"{file}: the folder {folder} has no layer; give it one in {nameof(FolderDependencies)}";
            yield break;
        }
        var code = CodeOnly(source);
        foreach (var reference in References(code).Distinct())
        {
            var target = LayerOfNamespace(reference.Namespace);
            if (target == null || Rank(target) <= Rank(layer)) continue;
            yield return $"{file}: {reference.Text} ({layer} may not use {target})";
        }
    }

    private static int Rank(string layer) => Array.IndexOf(Order, layer);

    private static string? LayerOfFolder(string folder)
    {
        var parts = folder.Split('/');
        // src/Bellhop.Game/x/y... is placed by its top folder x; src/Bellhop.TestScenes/... by its project.
        var key = parts[0] == "Bellhop.Game" && parts.Length > 1 ? parts[0] + "/" + parts[1] : parts[0];
        return Places.FirstOrDefault(p => p.Folder == key).Layer;
    }

    private static string? LayerOfNamespace(string ns)
    {
        var parts = ns.Split('.');
        if (parts.Length < 2 || parts[0] != "Bellhop") return null;
        var key = parts[1] == "Game" && parts.Length > 2 ? string.Join('.', parts[..3]) : string.Join('.', parts[..2]);
        return Places.FirstOrDefault(p => p.Namespace == key).Layer;
    }

    private readonly record struct Reference(string Namespace, string Text);

    private IEnumerable<Reference> References(string code)
    {
        foreach (Match m in UsingDirective().Matches(code))
            yield return new Reference(m.Groups["name"].Value, m.Value.Trim());
        var body = UsingDirective().Replace(code, "");
        foreach (Match m in FullName().Matches(body))
            yield return new Reference(m.Value, m.Value);
        // A short qualified name (Scenes.LevelScene) names a namespace under Bellhop.Game when one of that
        // name holds the next part; a property of the same name (content.Economy) has a dot before it.
        foreach (Match m in ShortName().Matches(body))
        {
            var ns = "Bellhop.Game." + m.Groups["ns"].Value;
            var next = ns + "." + m.Groups["next"].Value;
            if (_namespaces.Contains(next) || _types.Contains(next)) yield return new Reference(ns, m.Value);
        }
    }

    /// <summary>The source without comments and without the text inside string and character literals.</summary>
    public static string CodeOnly(string source)
    {
        var sb = new StringBuilder(source.Length);
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            var next = i + 1 < source.Length ? source[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < source.Length && source[i] != '\n') i++;
            }
            else if (c == '/' && next == '*')
            {
                var end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? source.Length : end + 2;
            }
            else if (c == '"' && source.AsSpan(i).StartsWith("\"\"\""))
            {
                var end = source.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
                i = end < 0 ? source.Length : end + 3;
                sb.Append("\"\"");
            }
            else if (c == '"' || c == '\'')
            {
                var verbatim = i > 0 && (source[i - 1] == '@' || (source[i - 1] == '$' && i > 1 && source[i - 2] == '@'));
                i++;
                while (i < source.Length && source[i] != c && (verbatim || source[i] != '\n'))
                {
                    if (source[i] == '\\' && !verbatim) i++;
                    else if (verbatim && source[i] == '"' && i + 1 < source.Length && source[i + 1] == '"') i++;
                    i++;
                }
                i++;
                sb.Append(c).Append(c);
            }
            else
            {
                sb.Append(c);
                i++;
            }
        }
        return sb.ToString();
    }

    [GeneratedRegex(@"^[ \t]*(?:global[ \t]+)?using[ \t]+(?:static[ \t]+)?(?:\w+[ \t]*=[ \t]*)?(?<name>Bellhop\.[\w.]+)[ \t]*;", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();

    [GeneratedRegex(@"(?<![\w.])Bellhop\.(?:Game|TestScenes)(?:\.\w+)*")]
    private static partial Regex FullName();

    [GeneratedRegex(@"(?<![\w.])(?<ns>Framework|Flow|Guests|Facilities|Economy|UI|Audio|Tutorial|Content|Scenes|Autoplay)\s*\.\s*(?<next>\w+)")]
    private static partial Regex ShortName();
}
