using Bellhop.Game.Framework;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Flow;

/// <summary>
/// The one analytics component of the run: made with the first scene, kept across loads,
/// and it initialises the analytics service once. Later copies remove themselves.
/// </summary>
public sealed class TrackwellManager : Component
{
    private bool _initialized;

    public static bool Initialized => SingleInstance<TrackwellManager>.Current is { _initialized: true };

    protected override void OnCreate()
    {
        var single = SingleInstance<TrackwellManager>.Of(Engine);
        if (single.Instance != null)
        {
            SceneObject.Remove();
            return;
        }
        SceneObject.MarkKeepAcrossLoads();
        single.Instance = this;
    }

    protected override void OnFirstFrame()
    {
        Engine.Services.Analytics.Initialize();
        _initialized = true;
    }

    protected override void OnRemove() => SingleInstance<TrackwellManager>.Of(Engine).Forget(this);
}
