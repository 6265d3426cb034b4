using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Tutorial;

/// <summary>The tutorial's message box pops in each time it is shown: it grows from a little smaller and fades up, on real time.</summary>
public sealed class MessagePop : Component
{
    public float duration = 0.22f;

    private UiGroup? _fade;
    private double _shownAt;

    protected override void OnCreate() => _fade = GetComponent<UiGroup>() ?? SceneObject.AddComponent<UiGroup>();

    protected override void OnEnable()
    {
        _shownAt = Engine.Clock.RealTime;
        Pose(0f);
    }

    protected override void OnFrame()
    {
        var p = (float)((Engine.Clock.RealTime - _shownAt) / duration);
        if (p <= 1f) Pose(p);
        else if (_fade is { Alpha: < 1f }) Pose(1f);
    }

    private void Pose(float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        var eased = 1f - (1f - p) * (1f - p);
        var s = 0.88f + 0.12f * eased;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (_fade != null) _fade.Alpha = eased;
    }
}
