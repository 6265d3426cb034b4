/*
 * Holds two independent flags for a rule's badge and passes each assignment on to that flag's
 * callback list; the icon is looked up once, on the first frame.
 */
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Hud;

/// <summary>A rule's badge: its icon, whether the level has the rule, and whether it shows right now.</summary>
public class ConstraintDisplayer : Component
{
    public Level.ConstraintTypeEnum type;
    public UiImage? icon;
    public IconManager? iconManager;
    public readonly CallbackList<bool> onActive = new();
    public readonly CallbackList<bool> onVisible = new();

    private bool _isActive;
    private bool _isVisible = true;

    public virtual bool IsActive
    {
        get => _isActive;
        set
        {
            // Stored before the callbacks run, so one that reads the property sees the new value.
            // Assigning the same value again still invokes them.
            _isActive = value;
            onActive.Invoke(value);
        }
    }

    public virtual bool IsVisible
    {
        get => _isVisible;
        set
        {
            _isVisible = value;
            onVisible.Invoke(value);
        }
    }

    protected override void OnFirstFrame()
    {
        if (icon != null) icon.Sprite = iconManager?.GetIcon(type);
    }
}
