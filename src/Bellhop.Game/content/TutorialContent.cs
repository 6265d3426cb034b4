/*
 * Reads the tutorial files into plain records, refusing a file at its first mistake. Load walks
 * the folder and checks that keys are unique across files, while Read checks one file by itself
 * and hands its steps and their holes to the private readers. Words with a fixed vocabulary go
 * through OneOf, which holds them to the lists in TutorialNames, so a new start, ending, target or
 * place has to be added there before a file can use it. The caller passes the number of levels, so
 * the levels must be counted first.
 */
namespace Bellhop.Game.Content;

/// <summary>One hole of a step: what it is over, with or without its ring and pointing hand, and its size.</summary>
public sealed record TutorialHoleContent(string Target, bool Ring, bool Hand, float Scale, bool IsInterface);

/// <summary>One step of a tutorial as authored.</summary>
public sealed record TutorialStepContent(
    string Message, string MessageAt, float Tint, bool BlockInput, IReadOnlyList<string> Until, IReadOnlyList<TutorialHoleContent> Holes);

/// <summary>One tutorial file: its key, the level it runs on (none: any), the moment it starts and its steps.</summary>
public sealed record TutorialFileContent(string Key, string File, int? LevelIndex, string Start, IReadOnlyList<TutorialStepContent> Steps);

/// <summary>
/// Every tutorial under content/tutorials/, read and checked at start-up: each file names a known start,
/// known step endings and known targets, a level that exists, and a key no other tutorial uses.
/// </summary>
public static class TutorialContent
{
    public const string Folder = "tutorials";
    /// <summary>Longest message: two short lines in the message box.</summary>
    public const int LongestMessage = 110;
    public const float LargestScale = 3f;

    public static IReadOnlyList<TutorialFileContent> Load(string contentRoot, int levelCount)
    {
        var result = new List<TutorialFileContent>();
        // Maps each key to the file that used it, so the error for a repeated key can name the
        // earlier file as well.
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (node, _) in ContentNode.ReadFolder(contentRoot, Folder))
        {
            var tutorial = Read(node, levelCount);
            if (keys.TryGetValue(tutorial.Key, out var other))
                throw node.Required("key").Error($"expected a key no other tutorial uses, found \"{tutorial.Key}\" (also in {other})");
            keys[tutorial.Key] = node.File;
            result.Add(tutorial);
        }
        return result;
    }

    public static TutorialFileContent Read(ContentNode root, int levelCount)
    {
        root.OnlyFields("key", "level", "start", "steps");
        var key = root.Required("key").SafeName();
        var level = ReadLevel(root.Required("level"), levelCount);
        var start = OneOf(root.Required("start"), TutorialNames.Starts, "a start");
        var stepNodes = root.Required("steps").List("a list of steps");
        if (stepNodes.Count == 0) throw root.Required("steps").Error("expected at least one step");
        var steps = stepNodes.Select(ReadStep).ToList();
        return new TutorialFileContent(key, root.File, level, start, steps);
    }

    /// <summary>
    /// Files count levels from 1, the result from 0, and null stands for any level. With 20 levels,
    /// 1 gives 0, 20 gives 19 and 21 is refused.
    /// </summary>
    private static int? ReadLevel(ContentNode node, int levelCount)
    {
        if (node.Element.ValueKind == System.Text.Json.JsonValueKind.String && node.String() == "any") return null;
        // Checked before Int so that a misspelt "any" gets a message naming both allowed forms.
        if (node.Element.ValueKind != System.Text.Json.JsonValueKind.Number) throw node.Expected("a level number or \"any\"");
        var number = node.Int(1);
        if (number > levelCount) throw node.Error($"expected a level from 1 to {levelCount}, found {number}");
        return number - 1;
    }

    private static TutorialStepContent ReadStep(ContentNode step)
    {
        step.OnlyFields("message", "messageAt", "tint", "blockInput", "until", "holes");
        // A step may have no message, which becomes an empty text, but a message that is written
        // must not be empty.
        var message = step.Optional("message")?.NonEmptyString() ?? "";
        // A message of exactly 110 characters passes and one of 111 is refused. Asking for the
        // field as required is sound here, since a text this long can only come from the file.
        if (message.Length > LongestMessage)
            throw step.Required("message").Error($"expected a message of at most {LongestMessage} characters, found {message.Length}");
        var at = step.Optional("messageAt") is { } place ? OneOf(place, TutorialNames.MessagePlaces, "a place") : "middle";
        var tint = step.Optional("tint")?.Float(0f, 1f) ?? 0f;
        var block = step["blockInput"].Bool(true);
        var untilNode = step.Required("until");
        // Accepts a single word or a list and makes both a list: "tap" becomes a list holding just
        // "tap". Only the list form can be empty, which the check after it refuses.
        var until = untilNode.Element.ValueKind == System.Text.Json.JsonValueKind.Array
            ? untilNode.List().Select(u => OneOf(u, TutorialNames.Untils, "a step ending")).ToList()
            : [OneOf(untilNode, TutorialNames.Untils, "a step ending")];
        if (until.Count == 0) throw untilNode.Error("expected at least one step ending");
        // The rule holds even when "tap" is one of several endings: with "blockInput" false, a
        // list of "tap" and "checkedIn" is refused, although "checkedIn" alone would pass.
        if (until.Contains(TutorialNames.Tap) && !block)
            throw untilNode.Error("expected \"tap\" only on a step with \"blockInput\": true (else the dim takes no tap)");
        var holes = step["holes"].OptionalList().Select(ReadHole).ToList();
        return new TutorialStepContent(message, at, tint, block, until, holes);
    }

    private static TutorialHoleContent ReadHole(ContentNode hole)
    {
        hole.OnlyFields("target", "ring", "hand", "scale");
        var target = OneOf(hole.Required("target"), TutorialNames.Targets, "a target");
        // A hole without a scale keeps 1; a written one must lie between 0.1 and LargestScale.
        var scale = hole.Optional("scale")?.Float(0.1f, LargestScale) ?? 1f;
        // Whether the target belongs to the interface is looked up, not authored: "goal" gives
        // true and "desk" false. A new interface target must therefore be in both Targets and
        // InterfaceTargets, or it is refused above or taken for an object of the hotel.
        return new TutorialHoleContent(target, hole["ring"].Bool(true), hole["hand"].Bool(true), scale,
            Array.IndexOf(TutorialNames.InterfaceTargets, target) >= 0);
    }

    /// <summary>
    /// Compares by exact case, so "Tap" is not "tap". The last argument only words the error, which
    /// also lists the known words for whoever edits the file.
    /// </summary>
    private static string OneOf(ContentNode node, string[] known, string what)
    {
        var s = node.NonEmptyString();
        if (Array.IndexOf(known, s) < 0)
            throw node.Error($"expected {what}: one of {string.Join(", ", known)}; found \"{s}\"");
        return s;
    }
}
