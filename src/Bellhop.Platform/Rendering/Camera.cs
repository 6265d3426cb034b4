using Bellhop.Platform.Core;

namespace Bellhop.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z) axis.
/// The first enabled camera tagged "MainCamera" (or else the first enabled camera) is <see cref="Main"/>.
/// </summary>
public sealed partial class Camera : Component
{
    public const string MainTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = new(0.55f, 0.75f, 0.9f);

    public static Camera? Main
    {
        get
        {
            var engine = Engine.Current;
            if (engine == null) return null;
            Camera? first = null;
            foreach (var cam in engine.FindAll<Camera>())
            {
                if (!cam.IsActiveAndEnabled) continue;
                if (cam.SceneObject.CompareTag(MainTag)) return cam;
                first ??= cam;
            }
            return first;
        }
    }
}
