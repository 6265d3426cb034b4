/*
 * Doubles a worker's linear speed and plays a particle burst while a booster is on. The first
 * frame records the normal speed, subscribes to the booster and applies the off state; after that
 * Toggled drives BoosterEnabled, whose setter applies both effects.
 */
using Bellhop.Game.Flow;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Staff;

/// <summary>The double-speed booster on one worker: twice the walking speed, and a sparkle while it is on.</summary>
public sealed class WorkerDoubleSpeedBoosterManager : Component
{
    public Booster_Toggleable? booster;
    public ParticleBurst? particle;

    private bool _boosterEnabled;
    private float _defaultSpeed;
    private Worker? _worker;
    private bool _subscribed;

    public bool BoosterEnabled
    {
        get => _boosterEnabled;
        set
        {
            _boosterEnabled = value;
            if (particle != null && !particle.IsRemoved)
            {
                particle.Stop();
                particle.SceneObject.SetActive(value);
                if (value) particle.Play();
            }
            // Computed from the recorded speed, not the current one, so repeats don't add up: from
            // 3, true gives 6 however often it is set, and false gives 3.
            if (_worker?.Movement is { } movement) movement.LinearSpeed = _defaultSpeed * (value ? 2f : 1f);
        }
    }

    protected override void OnCreate() => _worker = GetComponent<Worker>();

    protected override void OnFirstFrame()
    {
        // Must come before BoosterEnabled is first set, as the setter multiplies this value and 0
        // would stop the worker.
        _defaultSpeed = _worker?.Movement?.LinearSpeed ?? 0f;
        if (booster != null)
        {
            booster.Toggled += BoosterToggledEventHandler;
            _subscribed = true;
        }
        BoosterEnabled = false;
    }

    protected override void OnRemove()
    {
        if (_subscribed && booster != null) booster.Toggled -= BoosterToggledEventHandler;
        _subscribed = false;
    }

    private void BoosterToggledEventHandler(bool value) => BoosterEnabled = value;
}
