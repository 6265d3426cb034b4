using Bellhop.Game.Flow;
using Bellhop.Game.UI.Hud;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Screens;

/// <summary>Why the level was lost: the broken goal or rule and its sentence. What follows it is wired by the scene.</summary>
public sealed class LoseDescriptionScreen : ScreenComponent
{
    public UiImage? mainImage;
    public UiLabel? text;
    public LoseReasonTexts reasons = LoseReasonTexts.Default;
    public IconManager? iconManager;
    public ScriptableLevelRunner? scriptableLevelRunner;

    private bool _leaving;

    /// <summary>Moves on: the screen closes (a click, a key or its timer).</summary>
    public void GoOn()
    {
        if (_leaving || !IsShown) return;
        _leaving = true;
        Hide();
    }

    protected override void Shown()
    {
        _leaving = false;
        var runner = scriptableLevelRunner?.Value;
        var reason = runner?.LoseReason ?? LevelRunner.LoseTypeEnum.objective;
        if (mainImage != null)
        {
            mainImage.Sprite = reason == LevelRunner.LoseTypeEnum.objective && runner?.Level is { } level
                ? iconManager?.GetIcon(level.GoalType, broken: true)
                : iconManager?.GetIcon(reason);
        }
        if (text != null) text.Text = reasons.For(runner);
    }
}
