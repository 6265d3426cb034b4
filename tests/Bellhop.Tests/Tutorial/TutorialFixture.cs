using System.Numerics;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Scenes.Tutorials;
using Bellhop.Game.Tutorial;
using Bellhop.Game.UI;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;
using Bellhop.Tests.Platform.Services;

namespace Bellhop.Tests.Tutorial;

/// <summary>
/// The game's tutorial overlay on a headless engine, over a button at the middle of the screen and a
/// button near a corner (both on a canvas below the overlay), with in-memory settings, log and analytics.
/// </summary>
internal sealed class TutorialFixture : IDisposable
{
    public static readonly Vector2 Middle = new(640, 360);
    public static readonly Vector2 Corner = new(150, 150);

    public readonly MemorySettingsStore Settings = new();
    public readonly MemoryLog Log = new();
    public readonly RecordingAnalytics Analytics = new();
    public readonly HeadlessHost Host;
    public readonly TutorialProvider Provider;
    public readonly ScriptableEvent Clicked;
    public readonly UiButton MiddleButton;
    public readonly UiButton CornerButton;
    public int MiddleClicks, CornerClicks, BackgroundClicks;

    public TutorialFixture()
    {
        Host = new HeadlessHost(new EngineServices { Settings = Settings, Log = Log, Analytics = Analytics, Random = new SeededRandom(1) });
        Host.Engine.ThrowOnError = true;
        var below = UiFactory.Canvas("Below");
        MiddleButton = UiFactory.Button("Middle", below, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80), "M", () => MiddleClicks++);
        CornerButton = UiFactory.Button("Corner", below, new Vector2(0f, 0f), Corner, new Vector2(80, 80), "C", () => CornerClicks++);
        var overlay = TutorialOverlay.Build();
        Provider = overlay.Provider;
        Clicked = overlay.Clicked;
        Clicked += () => BackgroundClicks++;
        Host.Step(2);
    }

    public Engine Engine => Host.Engine;

    public bool OverlayShown => Provider.content!.ActiveSelf;

    public float Alpha => Provider.background!.Color.A;

    /// <summary>A hole record over one of the buttons below.</summary>
    public static TutorialVisibleArea.Properties Over(Component target, bool hand = true, bool circle = true) =>
        new() { target = target.Transform, isCanvas = true, showHand = hand, showCircle = circle };

    /// <summary>A tutorial on its own object, its steps made by <paramref name="steps"/> on objects of their own.</summary>
    public Game.Tutorial.Tutorial AddTutorial(string key, int steps, Action<Game.Tutorial.Tutorial>? configure = null)
    {
        var o = new SceneObject("Tutorial " + key);
        var tutorial = new Game.Tutorial.Tutorial { tutorialProvider = Provider, key = key, runOnce = true, sendAnalyticsEvent = true };
        for (var i = 0; i < steps; i++)
        {
            var step = new SceneObject($"Step {i + 1}", o.Transform).AddComponent(new TutorialStep_General
            {
                blockInput = true,
                backgroundTint = 0.5f,
                showMessage = true,
                message = $"Step {i + 1}",
                finishEvent = new ScriptableEvent($"Finish {i + 1}"),
            });
            tutorial.tutorialSteps.Add(step);
        }
        configure?.Invoke(tutorial);
        o.AddComponent(tutorial);
        return tutorial;
    }

    public void Dispose() => Host.Dispose();
}
