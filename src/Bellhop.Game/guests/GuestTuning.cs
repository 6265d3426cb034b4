namespace Bellhop.Game.Guests;

/// <summary>
/// How guests behave in one level: the patience of each wait, when they like or get angry, how fast they
/// walk and how quickly they arrive. A hotel sets its own and a level may override any of them; the
/// defaults are the values the game was tuned with.
/// </summary>
public sealed record GuestTuning
{
    public static readonly GuestTuning Default = new();

    public float CheckInPatience { get; init; } = 30f;
    public float OrderPatience { get; init; } = 30f;
    public float CheckOutPatience { get; init; } = 30f;
    public float LikeThreshold { get; init; } = 0.6f;
    public float AngryThreshold { get; init; } = 0.3f;
    public float WalkSpeed { get; init; } = 2.2f;

    /// <summary>Every guest's arrival delay is multiplied by this: below 1 the guests come quicker.</summary>
    public float ArrivalDelayScale { get; init; } = 1f;
}
