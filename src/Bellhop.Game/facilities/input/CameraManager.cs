using Bellhop.Game.Framework;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Input;

/// <summary>
/// The camera rig's focus follower: after every frame it closes a fixed fraction of the distance to the
/// focus on top of the stack. No rule pushes a focus in play, so the level camera stays put.
/// </summary>
public class CameraManager : Component
{
    private readonly Stack<Transform> _targetList = new();
    private Transform? _camTransfrom;

    public static CameraManager? Instance => SingleInstance<CameraManager>.Current;

    public Camera? Cam { get; set; }
    public float ChaseLerpSpeed { get; set; } = 0.1f;
    public Transform CamTransform => _camTransfrom ?? Transform;

    public void PushTarget(Transform target) => _targetList.Push(target);

    public Transform? PopTarget() => _targetList.Count > 0 ? _targetList.Pop() : null;

    protected override void OnCreate()
    {
        var single = SingleInstance<CameraManager>.Of(Engine);
        single.Instance ??= this;
        _camTransfrom = Transform;
    }

    protected override void OnAfterFrame()
    {
        // A focus whose object went away is dropped rather than chased.
        while (_targetList.Count > 0 && _targetList.Peek().SceneObject.IsRemoved) _targetList.Pop();
        var target = _targetList.Count > 0 ? _targetList.Peek() : Transform;
        var t = Math.Clamp(ChaseLerpSpeed, 0f, 1f);
        Transform.Position += (target.Position - Transform.Position) * t;
    }

    protected override void OnRemove() => SingleInstance<CameraManager>.Of(Engine).Forget(this);
}
