using System.Globalization;
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Scenes;

/// <summary>The level's progress as plain texts: level number, time left, guests still to come.</summary>
public sealed class LevelStatusReadout : Component
{
    public LevelRunner? levelRunner;

    public string LevelNumberText => "Level " + LevelLoader.LevelNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole seconds left, rounded up, as m:ss.</summary>
    public string TimeLeftText
    {
        get
        {
            var seconds = (int)MathF.Ceiling(MathF.Max(levelRunner?.RemainingTime ?? 0f, 0f));
            return $"{seconds / 60}:{seconds % 60:00}";
        }
    }

    public string GuestsToComeText => "Guests to come: " + (levelRunner?.RemainingCustomerCount ?? 0).ToString(CultureInfo.InvariantCulture);
}
