using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Settings;

/// <summary>The rows of the settings screen: a name on the left and its control on the right, in one column.</summary>
public static class SettingRows
{
    public static readonly Color Card = UiFactory.CardFace;
    public static readonly Color Lilac = UiFactory.HeaderBand;
    public static readonly Color Track = Color.Hex("#EDE6F5");
    public static readonly Color Mint = Color.Hex("#8FD19E");
    public static readonly Color Key = Color.Hex("#F1ECF8");
    public const float ColumnWidth = 370f;
    public const float Row = 54f;
    public const float FirstRowTop = 70f;
    public const float ValueWidth = 132f;

    /// <summary>The row's rect in a column (0 left, 1 right) of the card, with its name on the left.</summary>
    public static UiRect Rect(UiRect card, int column, int row, string text)
    {
        var x = column == 0 ? -ColumnWidth / 2f - 12f : ColumnWidth / 2f + 12f;
        var rect = UiFactory.Rect(text, card, new Vector2(0.5f, 1f), new Vector2(x, -FirstRowTop - row * Row), new Vector2(ColumnWidth, Row - 10));
        UiFactory.Label(rect, text, 22f, UiHorizontalAlign.Left, margin: 4f);
        return rect;
    }

    /// <summary>A switch whose key says On or Off in words (and turns mint when on), so it reads without colour.</summary>
    public static (UiButton Button, UiImage Key, UiLabel State) Switch(UiRect row, Action onClick)
    {
        var key = UiFactory.Panel("Switch", row, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(96, 40), Key, 12f);
        var button = key.SceneObject.AddComponent<UiButton>();
        button.OnClick.Add(onClick);
        var state = UiFactory.Label(key, "Off", 20f, margin: 0f);
        return (button, key, state);
    }

    public static void ShowSwitch(UiImage? key, UiLabel? state, bool on)
    {
        if (key != null) key.Color = on ? Mint : Key;
        if (state != null && state.Text != (on ? "On" : "Off")) state.Text = on ? "On" : "Off";
    }

    /// <summary>A minus key, a value in the middle and a plus key; <paramref name="change"/> gets -1 or +1.</summary>
    public static (UiButton Down, UiButton Up, UiRect Value) Stepper(UiRect row, Action<int> change)
    {
        var down = StepKey(row, "-", new Vector2(-ValueWidth - 48f, 0), () => change(-1));
        var up = StepKey(row, "+", Vector2.Zero, () => change(1));
        var value = UiFactory.Rect("Value", row, new Vector2(1, 0.5f), new Vector2(-44f, 0), new Vector2(ValueWidth, 40));
        return (down, up, value);
    }

    private static UiButton StepKey(UiRect row, string text, Vector2 position, Action onClick)
    {
        var image = UiFactory.Panel(text, row, new Vector2(1, 0.5f), position, new Vector2(40, 40), Key, 12f);
        var button = image.SceneObject.AddComponent<UiButton>();
        button.OnClick.Add(onClick);
        UiFactory.Label(image, text, 28f, margin: 0f);
        return button;
    }
}
