using System.Globalization;

namespace Bellhop.Game.Economy.Upgrades;

public abstract partial class UpgradeInfo
{
    /// <summary>One row of the upgrade screen: a quantity now and after the next purchase, with bar ratios against the maximum.</summary>
    public readonly struct UpgradeItem
    {
        /// <summary>Picks the row's icon.</summary>
        public enum UpgradeItemTypeEnum { time = 0, price = 1, patience = 2, count = 3 }

        public readonly string label;
        public readonly string currentValue;
        public readonly float currentRatio;
        public readonly string upgradedValue;
        public readonly float upgradedRatio;
        public readonly UpgradeItemTypeEnum type;

        public UpgradeItem(string label, string currentValue, float currentRatio, string upgradedValue, float upgradedRatio, UpgradeItemTypeEnum type)
        {
            this.label = label;
            this.currentValue = currentValue;
            this.currentRatio = currentRatio;
            this.upgradedValue = upgradedValue;
            this.upgradedRatio = upgradedRatio;
            this.type = type;
        }

        /// <summary>A row of whole numbers. A maximum of 0 gives ratios that are not numbers.</summary>
        public static UpgradeItem Of(string label, int cur, int next, int max, UpgradeItemTypeEnum type) =>
            new(label, Text(cur), (float)cur / max, Text(next), (float)next / max, type);

        public static UpgradeItem Of(string label, float cur, float next, float max, UpgradeItemTypeEnum type) =>
            new(label, Text(cur), cur / max, Text(next), next / max, type);

        public static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

        public static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);

        public override string ToString() => $"{label}: {currentValue} -> {upgradedValue}";
    }
}
