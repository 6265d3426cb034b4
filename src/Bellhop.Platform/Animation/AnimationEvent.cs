namespace Bellhop.Platform.Animation;

/// <summary>A callback at a point of a clip, given as a fraction of its duration (0 = start, 1 = end).</summary>
public readonly record struct AnimationEvent(float NormalizedTime, Action Callback);
