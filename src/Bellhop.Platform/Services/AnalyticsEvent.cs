namespace Bellhop.Platform.Services;

public enum AnalyticsEventKind { Design, Progression }

/// <summary>One event as sent: a design event has <see cref="Name"/> and maybe <see cref="Value"/>;
/// a progression event has <see cref="Status"/>, <see cref="Names"/> and maybe <see cref="Score"/>.</summary>
public sealed record AnalyticsEvent(
    DateTimeOffset Time,
    AnalyticsEventKind Kind,
    string? Name = null,
    float? Value = null,
    ProgressionStatus Status = ProgressionStatus.Undefined,
    IReadOnlyList<string>? Names = null,
    int? Score = null)
{
    public static AnalyticsEvent Design(DateTimeOffset time, string name, float? value) =>
        new(time, AnalyticsEventKind.Design, Name: name, Value: value);

    public static AnalyticsEvent Progression(DateTimeOffset time, ProgressionStatus status, IReadOnlyList<string> names, int? score) =>
        new(time, AnalyticsEventKind.Progression, Status: status, Names: names.ToArray(), Score: score);

    public override string ToString() => Kind == AnalyticsEventKind.Design
        ? $"design {Name}{(Value is { } v ? " = " + v : "")}"
        : $"progression {Status} {string.Join(":", Names ?? [])}{(Score is { } s ? " score " + s : "")}";
}
