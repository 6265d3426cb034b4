using Bellhop.Game.Guests;

namespace Bellhop.Game.Content;

/// <summary>
/// Reads the optional <c>guests</c> object of a hotel or level file: each field given replaces the value
/// it inherits, each absent one keeps it.
/// </summary>
public static class GuestTuningReader
{
    public const string Field = "guests";

    private static readonly string[] Fields =
    {
        "checkInPatience", "orderPatience", "checkOutPatience", "likeThreshold", "angryThreshold", "walkSpeed", "arrivalDelayScale",
    };

    public const float MaxWalkSpeed = 20f;
    public const float MinArrivalDelayScale = 0.1f;
    public const float MaxArrivalDelayScale = 10f;

    /// <summary>The tuning of <paramref name="file"/>'s <c>guests</c> object over <paramref name="inherited"/>.</summary>
    public static GuestTuning Read(ContentNode file, GuestTuning inherited)
    {
        if (file.Optional(Field) is not { } n) return inherited;
        n.OnlyFields(Fields);
        var t = inherited with
        {
            CheckInPatience = Patience(n, "checkInPatience", inherited.CheckInPatience),
            OrderPatience = Patience(n, "orderPatience", inherited.OrderPatience),
            CheckOutPatience = Patience(n, "checkOutPatience", inherited.CheckOutPatience),
            LikeThreshold = Fraction(n, "likeThreshold", inherited.LikeThreshold),
            AngryThreshold = Fraction(n, "angryThreshold", inherited.AngryThreshold),
            WalkSpeed = n.Optional("walkSpeed") is { } w ? Above0(w, MaxWalkSpeed) : inherited.WalkSpeed,
            ArrivalDelayScale = n.Optional("arrivalDelayScale")?.Float(MinArrivalDelayScale, MaxArrivalDelayScale) ?? inherited.ArrivalDelayScale,
        };
        // An angry band above the like band would make one payment both full and cut.
        if (t.AngryThreshold > t.LikeThreshold)
        {
            var blamed = n.Optional("angryThreshold") ?? n.Required("likeThreshold");
            throw blamed.Error($"expected angryThreshold ({Show(t.AngryThreshold)}) at most likeThreshold ({Show(t.LikeThreshold)})");
        }
        return t;
    }

    private static float Patience(ContentNode n, string field, float inherited) =>
        n.Optional(field) is { } v ? Above0(v, ContentNode.Day) : inherited;

    private static float Fraction(ContentNode n, string field, float inherited) =>
        n.Optional(field)?.Float(0f, 1f) ?? inherited;

    /// <summary>A wait or speed of 0 would end at once or never arrive.</summary>
    private static float Above0(ContentNode n, float max)
    {
        var f = n.Float();
        if (f <= 0f || f > max) throw n.Error($"expected a number above 0 and at most {Show(max)}, found {Show(f)}");
        return f;
    }

    private static string Show(float f) => f.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
