using Bellhop.Platform.Core;

namespace Bellhop.Game.Flow;

/// <summary>
/// The one analytics component of the run: made with the first scene, kept across loads,
/// and it initialises the analytics service once. Later copies remove themselves.
/// </summary>
public sealed class TrackwellManager : Component
{
    private static TrackwellManager? instance;

    static TrackwellManager() => SharedState.Register(() =>
    {
        if (instance != null && (instance.IsRemoved || instance.Engine != Engine.Current)) instance = null;
    });

    private bool initialized;

    public static bool Initialized => instance != null && instance.initialized;

    protected override void OnCreate()
    {
        if (instance != null && !instance.IsRemoved && instance.Engine == Engine)
        {
            SceneObject.Remove();
            return;
        }
        SceneObject.MarkKeepAcrossLoads();
        instance = this;
    }

    protected override void OnFirstFrame()
    {
        Engine.Services.Analytics.Initialize();
        initialized = true;
    }

    protected override void OnRemove()
    {
        if (instance == this) instance = null;
    }
}
