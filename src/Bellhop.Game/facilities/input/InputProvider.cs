using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Input;

/// <summary>
/// Access to the drag stick from data: finds the scene's <see cref="InputManager"/>, or builds one from
/// the template that survives scene loads, and forwards subscriptions to it.
/// </summary>
public sealed class InputProvider
{
    private InputManager? _cachedInputManager;

    /// <summary>Builds an object carrying an <see cref="InputManager"/>.</summary>
    public Template? ManagerTemplate { get; set; }

    private InputManager? InputManager
    {
        get
        {
            if (_cachedInputManager is { IsRemoved: false } cached && !cached.SceneObject.IsRemoved) return cached;
            var engine = Engine.Current;
            if (engine == null) return null;
            _cachedInputManager = engine.FindFirst<InputManager>();
            if (_cachedInputManager != null) return _cachedInputManager;
            if (ManagerTemplate == null)
            {
                engine.Log.Error("InputProvider has no manager template and the scene has no InputManager.");
                return null;
            }
            var made = ManagerTemplate.Instantiate();
            made.MarkKeepAcrossLoads();
            _cachedInputManager = made.GetComponentInChildren<InputManager>(includeInactive: true);
            if (_cachedInputManager == null) engine.Log.Error($"The template '{ManagerTemplate.Name}' carries no InputManager.");
            return _cachedInputManager;
        }
    }

    public event Action<Vector3, float>? OnDrag
    {
        add { if (InputManager is { } m) m.OnDragEvent += value; }
        remove { if (InputManager is { } m) m.OnDragEvent -= value; }
    }

    public event Action<bool>? OnTouch
    {
        add { if (InputManager is { } m) m.OnTouchEvent += value; }
        remove { if (InputManager is { } m) m.OnTouchEvent -= value; }
    }
}
