/*
 * Sets the content's active state whenever this component is enabled; a missing runner or level
 * counts as not difficult.
 */
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;

namespace Bellhop.Game.UI.Hud;

/// <summary>Shows its content on difficult levels only.</summary>
public sealed class DifficultLevelIndicator : Component
{
    public ScriptableLevelRunner? scriptableLevelRunner;
    public SceneObject? content;

    protected override void OnEnable() => content?.SetActive(scriptableLevelRunner?.Value?.Level?.IsDifficult ?? false);
}
