using Bellhop.Game.Framework;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Flow;

/// <summary>What a won level left in the records: its stars and score, and the bests they were held against.</summary>
public readonly record struct LevelRecord(int Stars, int Score, int BestStarsBefore, int BestScoreBefore)
{
    public bool IsNewBestStars => Stars > BestStarsBefore;
    public bool IsNewBestScore => Score > BestScoreBefore;
}

/// <summary>
/// The best stars and best score the player has won each level with, in the stored settings.
/// Keyed by the level's file name ("level-07BestStars"), not by its place in order.json: a designer who
/// reorders or inserts levels moves no player's stars. No save keyed them by index before, so none relies on it.
/// Each is its own whole-number key, so a damaged settings file keeps them exactly as it keeps the level
/// index and the coins: every value it can still read.
/// </summary>
public static class LevelRecords
{
    public const string BestStarsSuffix = "BestStars";
    public const string BestScoreSuffix = "BestScore";

    public static string BestStarsKey(string levelName) => levelName + BestStarsSuffix;
    public static string BestScoreKey(string levelName) => levelName + BestScoreSuffix;

    /// <summary>0 for a level never won; an edited value is held to 0..3 with a line in the log.</summary>
    public static int BestStars(string levelName) => Read(BestStarsKey(levelName), StarRating.Most, "best stars");

    /// <summary>0 for a level never won; an edited value below 0 reads as 0 with a line in the log.</summary>
    public static int BestScore(string levelName) => Read(BestScoreKey(levelName), int.MaxValue, "best score");

    /// <summary>Keeps a win's stars and score where they beat the stored bests; a worse win changes nothing.</summary>
    /// <param name="store">False for a level tried out before it is reached: the card shows the record, the save keeps none.</param>
    public static LevelRecord Record(string levelName, int stars, int score, bool store = true)
    {
        stars = Math.Clamp(stars, 0, StarRating.Most);
        score = Math.Max(score, 0);
        var record = new LevelRecord(stars, score, BestStars(levelName), BestScore(levelName));
        if (!store) return record;
        if (record.IsNewBestStars) StoredSettings.SetInt(BestStarsKey(levelName), stars);
        if (record.IsNewBestScore) StoredSettings.SetInt(BestScoreKey(levelName), score);
        return record;
    }

    private static int Read(string key, int max, string what)
    {
        // A hand-edited save may hold text or a fraction here: it reads as no record, said once, and the next win replaces it.
        if (StoredSettings.HasKey(key) && StoredSettings.GetInt(key, -1) == -1 && StoredSettings.GetInt(key, 0) == 0)
        {
            Log.Warning($"Stored {what} \"{key}\" is not a whole number; reading it as 0.");
            StoredSettings.DeleteKey(key);
            return 0;
        }
        return StoredRange.Read(key, 0, 0, max, what);
    }
}
