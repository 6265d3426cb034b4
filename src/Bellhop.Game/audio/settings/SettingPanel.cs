using System.Numerics;
using Bellhop.Game.Audio.Haptics;
using Bellhop.Game.UI;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Audio;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Audio.Settings;

/// <summary>What the gear and its panel put into the scene, for wiring and tests.</summary>
public sealed record SettingPanelParts(Setting Setting, UiButton Gear, UiButton Sound, UiButton Vibration,
    UiButton MusicDown, UiButton MusicUp, UiButton EffectsDown, UiButton EffectsUp, UiButton Mute);

/// <summary>
/// Builds the gear button in the bottom right corner, clear of the rooms and the hands panels, and the
/// settings panel that pops up above it: sound, vibration, music and effects volume, and the pops of the panel itself.
/// </summary>
public static class SettingPanel
{
    private static readonly Color Card = Color.Hex("#FFFDF7");
    private static readonly Color Lilac = Color.Hex("#B7A6D9");
    private static readonly Color Track = Color.Hex("#EDE6F5");
    private static readonly Color Mint = Color.Hex("#8FD19E");
    private static readonly Color Key = Color.Hex("#F1ECF8");
    private const float Width = 330f;
    private const float Row = 54f;

    public static SettingPanelParts Build(Canvas canvas, VibrationProperties? sample = null, AudioClip? openSound = null, AudioClip? closeSound = null)
    {
        var root = UiFactory.Rect("Settings", canvas, new Vector2(1, 0), Vector2.Zero, Vector2.Zero);
        var setting = root.SceneObject.AddComponent(new Setting { sample = sample });

        var panelRect = UiFactory.Rect("Settings panel", root, new Vector2(1, 0), new Vector2(-20, 96), new Vector2(Width, 56 + 5 * Row + 12));
        var card = panelRect.SceneObject.AddComponent<UiImage>();
        card.Color = Card;
        card.CornerRadius = 20f;
        var group = panelRect.SceneObject.AddComponent<UiGroup>();
        var header = UiFactory.Panel("Header", panelRect, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(Width - 20, 44), Lilac, 14f);
        UiFactory.Label(header, "Settings", 26f, color: UiFactory.AccentInk);

        var sound = Toggle(panelRect, 0, "Sound", out var soundIcon);
        sound.OnClick.Add(setting.OnSoundClick);
        var vibration = Toggle(panelRect, 1, "Vibration", out var vibrationIcon);
        vibration.OnClick.Add(setting.OnVibrateClick);
        var (musicDown, musicUp, musicBar) = Volume(panelRect, 2, "Music", setting.OnMusicVolume);
        var (effectsDown, effectsUp, effectsBar) = Volume(panelRect, 3, "Effects", setting.OnEffectsVolume);
        var mute = Toggle(panelRect, 4, "Pop sounds", out var muteIcon);
        mute.OnClick.Add(mute.SceneObject.AddComponent(new MuteBtn { muteImage = muteIcon }).OnClick);

        var anim = root.SceneObject.AddComponent<Animation>();
        PanelPop.AddClips(anim);
        var voice = root.SceneObject.AddComponent<AnimatorAudioPlayer>();
        if (openSound != null) anim.GetClip(Setting.OpenClip)!.AddEvent(0f, () => voice.PlayAudio(openSound));
        if (closeSound != null) anim.GetClip(Setting.CloseClip)!.AddEvent(0f, () => voice.PlayAudio(closeSound));
        root.SceneObject.AddComponent(new PanelPop { anim = anim, target = panelRect.Transform, group = group });
        setting.anim = anim;
        setting.panel = panelRect.SceneObject;
        setting.soundIcon = soundIcon;
        setting.vibrationIcon = vibrationIcon;
        setting.musicBar = musicBar;
        setting.effectsBar = effectsBar;

        var gear = UiFactory.Panel("Gear", root, new Vector2(1, 0), new Vector2(-20, 20), new Vector2(64, 64), Card, 18f);
        var gearButton = gear.SceneObject.AddComponent<UiButton>();
        gearButton.OnClick.Add(setting.OnGearClick);
        Icon(gear, "gear", new Vector2(0.5f, 0.5f), Vector2.Zero, 44f);

        // Made hidden, so the panel shows the stored choices the first time it opens.
        panelRect.SceneObject.SetActive(false);
        return new SettingPanelParts(setting, gearButton, sound, vibration, musicDown, musicUp, effectsDown, effectsUp, mute);
    }

    private static UiRect RowRect(UiRect panel, int row, string name) =>
        UiFactory.Rect(name, panel, new Vector2(0.5f, 1f), new Vector2(0, -62 - row * Row), new Vector2(Width - 32, Row - 8));

    private static UiButton Toggle(UiRect panel, int row, string text, out UiImage icon)
    {
        var rect = RowRect(panel, row, text);
        UiFactory.Label(rect, text, 22f, UiHorizontalAlign.Left, margin: 4f);
        var key = UiFactory.Panel("Toggle", rect, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(72, 44), Key, 12f);
        var button = key.SceneObject.AddComponent<UiButton>();
        icon = Icon(key, "", new Vector2(0.5f, 0.5f), Vector2.Zero, 38f);
        return button;
    }

    private static (UiButton Down, UiButton Up, UiImage Bar) Volume(UiRect panel, int row, string text, Action<int> change)
    {
        var rect = RowRect(panel, row, text);
        UiFactory.Label(rect, text, 22f, UiHorizontalAlign.Left, margin: 4f);
        var down = Key_(rect, "-", new Vector2(-136, 0), () => change(-1));
        var up = Key_(rect, "+", new Vector2(0, 0), () => change(1));
        var track = UiFactory.Panel("Track", rect, new Vector2(1, 0.5f), new Vector2(-44, 0), new Vector2(88, 12), Track, 6f);
        track.RaycastTarget = false;
        var bar = UiFactory.Panel("Bar", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(88, 12), Mint, 6f);
        bar.RaycastTarget = false;
        bar.FillMethod = UiFillMethod.Horizontal;
        bar.FillOrigin = UiFillOrigin.Left;
        return (down, up, bar);
    }

    private static UiButton Key_(UiRect row, string text, Vector2 position, Action onClick)
    {
        var image = UiFactory.Panel(text, row, new Vector2(1, 0.5f), position, new Vector2(40, 40), Key, 12f);
        var button = image.SceneObject.AddComponent<UiButton>();
        button.OnClick.Add(onClick);
        UiFactory.Label(image, text, 28f, margin: 0f);
        return button;
    }

    private static UiImage Icon(Component parent, string sprite, Vector2 anchor, Vector2 position, float size)
    {
        var icon = UiFactory.Rect("Icon", parent, anchor, position, new Vector2(size, size)).SceneObject.AddComponent<UiImage>();
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        return icon;
    }
}
