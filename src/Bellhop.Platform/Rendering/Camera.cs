using System.Runtime.CompilerServices;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z) axis.
/// The first running camera tagged "MainCamera" (or else the first running camera) is <see cref="Main"/>.
/// </summary>
public sealed partial class Camera : Component
{
    public const string MainTag = "MainCamera";

    // Each engine's running cameras in the order they were enabled; asked every frame, so no scene walk.
    private static readonly ConditionalWeakTable<Engine, List<Camera>> RunningCameras = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = new(0.55f, 0.75f, 0.9f);

    protected internal override void OnEnable() => RunningOf(Engine).Add(this);
    protected internal override void OnDisable() => RunningOf(Engine).Remove(this);

    private static List<Camera> RunningOf(Engine engine) => RunningCameras.GetValue(engine, static _ => new List<Camera>());

    public static Camera? Main
    {
        get
        {
            var engine = Engine.Current;
            if (engine == null) return null;
            Camera? first = null;
            foreach (var cam in RunningOf(engine))
            {
                if (!cam.IsActiveAndEnabled) continue;
                if (cam.SceneObject.CompareTag(MainTag)) return cam;
                first ??= cam;
            }
            return first;
        }
    }
}
