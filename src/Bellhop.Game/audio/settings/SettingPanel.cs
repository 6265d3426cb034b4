/*
 * Assembles the settings UI in one call and returns its controls. The gear hangs from the caller's
 * canvas, while the screen gets a canvas of its own whose content object is switched on and off.
 * Build first creates the component that handles the clicks, then the rows whose buttons call it,
 * and last hands it the icons, bars, animation and screen made along the way. Sound rows report to
 * Setting and MuteBtn, display rows to DisplaySetting. The private helpers build the left column's
 * switches and volume bars.
 */
using System.Numerics;
using Bellhop.Game.Audio.Haptics;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Screens;
using Bellhop.Game.UI.Settings;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Audio;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Audio.Settings;

/// <summary>What the gear and its settings screen put into the scene, for wiring and tests.</summary>
public sealed record SettingPanelParts(Setting Setting, UiButton Gear, UiButton Sound, UiButton Vibration,
    UiButton MusicDown, UiButton MusicUp, UiButton EffectsDown, UiButton EffectsUp, UiButton Mute)
{
    /// <summary>
    /// Required, so leaving out any of these in the initialiser fails to compile rather than giving
    /// a null button later.
    /// </summary>
    public required DisplaySetting Display { get; init; }
    public required UiButton FullScreen { get; init; }
    public required UiButton WindowSmaller { get; init; }
    public required UiButton WindowLarger { get; init; }
    public required UiButton ScaleDown { get; init; }
    public required UiButton ScaleUp { get; init; }
    public required UiButton ReducedMotion { get; init; }
    public required UiButton PatiencePatterns { get; init; }
    public required UiButton Close { get; init; }
}

/// <summary>
/// Builds the gear button in the bottom right corner, clear of the rooms and the hands panels, and the
/// settings screen it opens in the middle of the window, over everything: sound on the left (sound,
/// the volumes, vibration, the panel's own pops), display on the right (full screen, window size, interface
/// scale, reduced motion, patience patterns), and Done.
/// </summary>
public static class SettingPanel
{
    /// <summary>Above the cards, the pause notice and the help, since the pause notice opens it too.</summary>
    public const int ScreenSortOrder = 22;
    /// <summary>The name of the button Escape presses.</summary>
    public const string CloseButtonName = "Done";
    private const float Width = 2 * SettingRows.ColumnWidth + 60f;
    /// <summary>
    /// Five rows, 0 to 4 in both columns, then 86 for the foot: Done is 52 high with an 18 offset,
    /// which leaves 16 between it and the rows. A sixth row needs the 5 raised.
    /// </summary>
    private const float Height = SettingRows.FirstRowTop + 5 * SettingRows.Row + 86f;
    private static readonly Color Dim = new(0.23f, 0.2f, 0.28f, 0.45f);

    /// <summary>
    /// Only the gear goes on the given canvas. The sample is passed on to Setting, and a null sound
    /// just means that clip gets no audio event. The screen is returned hidden.
    /// </summary>
    public static SettingPanelParts Build(Canvas canvas, VibrationProperties? sample = null, AudioClip? openSound = null, AudioClip? closeSound = null)
    {
        // A zero-sized anchor in the bottom right corner. It is not part of the screen's content,
        // so Setting, the animation and the voice on it stay active while the screen is hidden.
        var root = UiFactory.Rect("Settings", canvas, new Vector2(1, 0), Vector2.Zero, Vector2.Zero);
        // Created before the rows because their buttons bind to its methods. Its remaining fields
        // are filled near the end of Build, so no handler should be invoked before then.
        var setting = root.SceneObject.AddComponent(new Setting { sample = sample });

        var screenCanvas = UiFactory.Canvas("Settings screen", ScreenSortOrder);
        // The part that is shown and hidden. UIScreen and PopupAnimation sit on the canvas object
        // above it, so hiding the content does not deactivate them.
        var content = new SceneObject("Content", screenCanvas.Transform) { Layer = 5 };
        content.AddComponent<UiRect>().Stretch();
        // The dim takes the clicks around the card, so nothing under the screen is pressed through it.
        var dim = content.AddComponent<UiImage>();
        dim.Color = Dim;
        var card = UiFactory.Panel("Card", dim, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height), SettingRows.Card, 24f);
        var cardRect = card.GetComponent<UiRect>()!;
        var header = UiFactory.Panel("Header", card, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(Width - 20, 46), SettingRows.Lilac, 14f);
        UiFactory.Label(header, "Settings", 28f, color: UiFactory.AccentInk);

        var sound = IconSwitch(cardRect, 0, "Sound", out var soundIcon);
        sound.OnClick.Add(setting.OnSoundClick);
        var (musicDown, musicUp, musicBar) = Volume(cardRect, 1, "Music", setting.OnMusicVolume);
        var (effectsDown, effectsUp, effectsBar) = Volume(cardRect, 2, "Effects", setting.OnEffectsVolume);
        var vibration = IconSwitch(cardRect, 3, "Vibration", out var vibrationIcon);
        vibration.OnClick.Add(setting.OnVibrateClick);
        var mute = IconSwitch(cardRect, 4, "Pop sounds", out var muteIcon);
        // MuteBtn lives on its own button and needs only the icon, so this switch works without
        // going through Setting.
        mute.OnClick.Add(mute.SceneObject.AddComponent(new MuteBtn { muteImage = muteIcon }).OnClick);

        // Rows and component need each other: the rows take its handlers as they are built, then
        // it receives their keys, states and labels below.
        var display = card.SceneObject.AddComponent<DisplaySetting>();
        var fullScreen = SettingRows.Switch(SettingRows.Rect(cardRect, 1, 0, "Full screen"), display.OnFullScreenClick);
        var window = SettingRows.Stepper(SettingRows.Rect(cardRect, 1, 1, "Window size"), display.OnWindowSize);
        var scale = SettingRows.Stepper(SettingRows.Rect(cardRect, 1, 2, "Interface size"), display.OnUiScale);
        var motion = SettingRows.Switch(SettingRows.Rect(cardRect, 1, 3, "Reduced motion"), display.OnReducedMotionClick);
        var patterns = SettingRows.Switch(SettingRows.Rect(cardRect, 1, 4, "Patience patterns"), display.OnPatiencePatternsClick);
        display.fullScreenKey = fullScreen.Key;
        display.fullScreenState = fullScreen.State;
        display.windowSizeText = UiFactory.Label(window.Value, "", 20f, margin: 0f);
        display.uiScaleText = UiFactory.Label(scale.Value, "", 22f, margin: 0f);
        display.reducedMotionKey = motion.Key;
        display.reducedMotionState = motion.State;
        display.patternsKey = patterns.Key;
        display.patternsState = patterns.State;

        var close = UiFactory.Button(CloseButtonName, card, new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(200, 52), "Done", setting.Close);

        var screen = screenCanvas.SceneObject.AddComponent(new UIScreen { content = content });
        // The body is the card alone; the dim is the card's parent and so lies outside what is
        // passed as the body.
        screenCanvas.SceneObject.AddComponent(new PopupAnimation { screen = screen, body = card.SceneObject });

        var anim = root.SceneObject.AddComponent<Animation>();
        // Must run before the GetClip calls below, which assume that both clips exist.
        Setting.AddClips(anim);
        var voice = root.SceneObject.AddComponent<AnimatorAudioPlayer>();
        // Placed at time 0, so the sound starts with the clip and needs no separate call from
        // whoever plays it.
        if (openSound != null) anim.GetClip(Setting.OpenClip)!.AddEvent(0f, () => voice.PlayAudio(openSound));
        if (closeSound != null) anim.GetClip(Setting.CloseClip)!.AddEvent(0f, () => voice.PlayAudio(closeSound));
        setting.anim = anim;
        setting.panel = content;
        setting.screen = screen;
        setting.soundIcon = soundIcon;
        setting.vibrationIcon = vibrationIcon;
        setting.musicBar = musicBar;
        setting.effectsBar = effectsBar;

        var gear = UiFactory.Panel("Gear", root, new Vector2(1, 0), new Vector2(-20, 20), new Vector2(64, 64), SettingRows.Card, 18f);
        var gearButton = gear.SceneObject.AddComponent<UiButton>();
        gearButton.OnClick.Add(setting.OnGearClick);
        Icon(gear, "gear", 44f);

        // Made hidden, so the screen shows the stored choices the first time it opens.
        content.SetActive(false);
        // The eight buttons passed by position share one type, so swapping two still compiles;
        // keep them in the record's order.
        return new SettingPanelParts(setting, gearButton, sound, vibration, musicDown, musicUp, effectsDown, effectsUp, mute)
        {
            Display = display,
            FullScreen = fullScreen.Button,
            WindowSmaller = window.Down,
            WindowLarger = window.Up,
            ScaleDown = scale.Down,
            ScaleUp = scale.Up,
            ReducedMotion = motion.Button,
            PatiencePatterns = patterns.Button,
            Close = close,
        };
    }

    /// <summary>
    /// Builds a left-column row with no click handler. The caller adds one, and passes the icon to
    /// the component that handles the click.
    /// </summary>
    private static UiButton IconSwitch(UiRect card, int row, string text, out UiImage icon)
    {
        var rect = SettingRows.Rect(card, 0, row, text);
        var key = UiFactory.Panel("Toggle", rect, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(96, 40), SettingRows.Key, 12f);
        var button = key.SceneObject.AddComponent<UiButton>();
        icon = Icon(key, "", 36f);
        return button;
    }

    /// <summary>
    /// The bar lies exactly over the track, both 16 narrower than the value area and centred, so 8
    /// stays free on each side. Filling horizontally from the left means a half-filled bar covers
    /// the track's left half.
    /// </summary>
    private static (UiButton Down, UiButton Up, UiImage Bar) Volume(UiRect card, int row, string text, Action<int> change)
    {
        var (down, up, value) = SettingRows.Stepper(SettingRows.Rect(card, 0, row, text), change);
        var track = UiFactory.Panel("Track", value, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SettingRows.ValueWidth - 16, 12), SettingRows.Track, 6f);
        track.RaycastTarget = false;
        var bar = UiFactory.Panel("Bar", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SettingRows.ValueWidth - 16, 12), SettingRows.Mint, 6f);
        bar.RaycastTarget = false;
        bar.FillMethod = UiFillMethod.Horizontal;
        bar.FillOrigin = UiFillOrigin.Left;
        return (down, up, bar);
    }

    private static UiImage Icon(Component parent, string sprite, float size)
    {
        var icon = UiFactory.Rect("Icon", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size)).SceneObject.AddComponent<UiImage>();
        icon.Sprite = sprite;
        // The icon lies on top of its button, so it must not be a raycast target or it could take
        // the click meant for the button.
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        return icon;
    }
}
