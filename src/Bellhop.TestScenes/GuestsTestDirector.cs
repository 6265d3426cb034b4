using Bellhop.Game.Guests;
using Bellhop.Platform.Core;

namespace Bellhop.TestScenes;

/// <summary>Sends a guest in at the entrance every few seconds, keeping the hotel from overflowing.</summary>
public sealed class GuestsTestDirector : Component
{
    public CustomerFactory? factory;
    public Transform? entrance;
    public float interval = 2.5f;
    public int maxGuests = 7;

    private float _clock;
    private readonly List<Customer> _guests = new();

    public IReadOnlyList<Customer> Guests => _guests;

    // The guests and their looks are made as the scene starts, as a level makes them while it loads.
    protected override void OnFirstFrame()
    {
        factory?.ResetLooks();
        factory?.Reserve(maxGuests);
    }

    protected override void OnFrame()
    {
        if (factory == null || entrance == null) return;
        _clock += Engine.Clock.DeltaTime;
        _guests.RemoveAll(g => !g.SceneObject.ActiveSelf);
        // The first guest comes at once, so a short run already shows someone walking in.
        if (_guests.Count > 0 && _clock < interval) return;
        if (_guests.Count >= maxGuests) return;
        _clock = 0f;
        _guests.Add((Customer)factory.Create(entrance.Position, entrance.Rotation, 0));
    }
}
