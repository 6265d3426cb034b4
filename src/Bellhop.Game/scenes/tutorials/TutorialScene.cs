using Bellhop.Game.Audio;
using Bellhop.Game.Audio.Cues;
using Bellhop.Game.Content;
using Bellhop.Game.Framework;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Tutorial;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Scenes.Tutorials;

/// <summary>
/// Puts the tutorials into a level scene: the overlay, the director that starts them and ends their
/// steps, and one <see cref="Tutorial.Tutorial"/> per tutorial file with its steps and holes. Nothing when
/// the engine's tutorials are switched off (the automatic player) or there are none.
/// </summary>
public static class TutorialScene
{
    public static TutorialDirector? Build(IReadOnlyList<TutorialFileContent> tutorials, LevelHudParts hud, GameSounds? sounds)
    {
        var engine = Engine.Current!;
        if (!PerEngine<TutorialSwitch>.Of(engine).Enabled || tutorials.Count == 0) return null;
        TutorialReplayButton.Add(engine, tutorials);
        var overlay = TutorialOverlay.Build();
        var provider = overlay.Provider;
        if (sounds != null) provider.onMessageShown.Add(() => AudioPlayer.Play(sounds.PanelOpen));
        var director = new SceneObject("Tutorials").AddComponent(new TutorialDirector
        {
            provider = provider,
            introScreen = hud.IntroScreen,
            targets = new TutorialTargets(hud.Score),
            clicked = overlay.Clicked,
        });
        foreach (var file in tutorials)
        {
            var tutorial = Build(file, director, overlay);
            director.Add(tutorial, file.Start, tutorial.startEvent!);
        }
        return director;
    }

    private static Tutorial.Tutorial Build(TutorialFileContent file, TutorialDirector director, TutorialOverlayParts overlay)
    {
        var o = new SceneObject("Tutorial " + file.Key, director.Transform);
        var tutorial = new Tutorial.Tutorial
        {
            tutorialProvider = overlay.Provider,
            correspondingLevelIndex = file.LevelIndex ?? -1,
            startEvent = new ScriptableEvent("Tutorial start " + file.Key),
            runOnce = true,
            sendAnalyticsEvent = true,
            key = file.Key,
        };
        for (var i = 0; i < file.Steps.Count; i++)
        {
            var content = file.Steps[i];
            var stepObject = new SceneObject($"Step {i + 1}", o.Transform);
            var step = stepObject.AddComponent(new TutorialStep_General
            {
                blockInput = content.BlockInput,
                backgroundTint = content.Tint,
                showMessage = content.Message.Length > 0,
                message = content.Message,
                messageTarget = overlay.MessagePlaces[content.MessageAt],
            });
            foreach (var hole in content.Holes)
                stepObject.AddComponent(new TutorialVisibleAreaPropertiesHolder
                {
                    properties = new TutorialVisibleArea.Properties
                    {
                        target = director.Proxy(hole.Target),
                        // Every target's stand-in stands at its screen point, a thing of the hotel too.
                        isCanvas = true,
                        followTarget = true,
                        showCircle = hole.Ring,
                        showHand = hole.Hand,
                        scale = hole.Scale,
                    },
                });
            director.FinishOn(step, content.Until);
            tutorial.tutorialSteps.Add(step);
        }
        // Last, with its steps in place: it subscribes to its start as it wakes.
        o.AddComponent(tutorial);
        return tutorial;
    }
}
