using Bellhop.Platform.Core;

namespace Bellhop.Game.Tutorial;

/// <summary>Holds one hole's record on a step's object; a step shows its holders' records in component order.</summary>
public sealed class TutorialVisibleAreaPropertiesHolder : Component
{
    public TutorialVisibleArea.Properties properties = new();

    public TutorialVisibleArea.Properties Properties => properties;

    public static implicit operator TutorialVisibleArea.Properties(TutorialVisibleAreaPropertiesHolder holder) => holder.properties;
}
