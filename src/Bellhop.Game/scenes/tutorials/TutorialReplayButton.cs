/*
 * Builds the settings card's replay key, whose click makes a TutorialReplay clear the stored run
 * flags of the listed tutorials.
 */
using System.Numerics;
using Bellhop.Game.Audio.Settings;
using Bellhop.Game.Content;
using Bellhop.Game.Tutorial;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Settings;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Scenes.Tutorials;

/// <summary>Puts "Replay tutorials" on the settings card, beside Done, clear of the setting rows.</summary>
public static class TutorialReplayButton
{
    public static UiButton? Add(Engine engine, IReadOnlyList<TutorialFileContent> tutorials)
    {
        // Inactive objects count too, so a closed settings panel is still found.
        if (tutorials.Count == 0 || engine.FindFirst<Setting>(includeInactive: true)?.panel?.Transform.FindDeep("Card") is not { } card) return null;
        if (card.SceneObject.GetComponent<UiRect>() is not { } cardRect) return null;
        var key = UiFactory.Panel("Replay tutorials", cardRect, new Vector2(0.5f, 0f), new Vector2(-260f, 18f), new Vector2(230f, 52f), SettingRows.Key, 14f);
        var button = key.SceneObject.AddComponent<UiButton>();
        var label = UiFactory.Label(key, TutorialReplay.Text, 20f, margin: 6f);
        // These must equal the keys TutorialScene gives its tutorials: "intro" clears
        // "introTutorialHasRun". The label is set before the component is added, so OnEnable can
        // write to it.
        var replay = key.SceneObject.AddComponent(new TutorialReplay { label = label, keys = tutorials.Select(t => t.Key).ToList() });
        button.OnClick.Add(replay.Replay);
        return button;
    }
}
