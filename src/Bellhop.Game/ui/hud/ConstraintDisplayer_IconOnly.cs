namespace Bellhop.Game.UI.Hud;

/// <summary>A rule's badge that is there only on levels with the rule.</summary>
public sealed class ConstraintDisplayer_IconOnly : ConstraintDisplayer
{
    public override bool IsActive
    {
        get => base.IsActive;
        set
        {
            base.IsActive = value;
            SceneObject.SetActive(base.IsActive);
        }
    }
}
