/*
 * Plays the first level in a headless game up to the moment of choosing a room, then asks
 * GreyScreenEffect.KeepsColour which scene objects stay coloured. The constructor stores the level
 * settings and loads the scene; the test then goes on by key presses alone: Enter, a wait for a
 * guest, Tab, Space to open the selection and Digit1 to choose. The fixture and the test share one
 * settings store, which is how the chosen level reaches the loading scene.
 */
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests.Patience;
using Bellhop.Game.Scenes.Keyboard;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Input;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Services;
using Bellhop.Tests.Scenes;

namespace Bellhop.Tests.Facilities;

/// <summary>
/// What a player still sees in colour while choosing a room in the first level: the free rooms with their
/// keys, the guest the room is for, every patience ring; the rest of the hotel goes grey.
/// </summary>
public sealed class SelectionColourTests : IDisposable
{
    private readonly MemorySettingsStore _settings = new();
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;
    private readonly HotelView _view = new();

    public SelectionColourTests()
    {
        _game = new GameScenesFixture(settings: _settings);
        _host = _game.Host;
        // The level must be stored before the loading scene runs, because that scene decides from
        // the settings what to open.
        _settings.SetInt(LevelLoader.LevelIndexKey, 0);
        _settings.SetInt(LevelNumber.Key, 1);
        _host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        _host.Step(3);
        _view.Refresh(_host.Engine);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// One step follows the press, so the key has been handled before the next line looks at the
    /// game.
    /// </summary>
    private void Press(Key key)
    {
        _host.Engine.Keys.Press(key);
        _host.Step();
    }

    private static bool InColour(SceneObject o) => GreyScreenEffect.KeepsColour(o);

    /// <summary>
    /// Inactive shapes count too, so a hidden part of a room or guest must follow the same colour
    /// rule as a visible one.
    /// </summary>
    private static IEnumerable<SceneObject> Shapes(Component c) => c.GetComponentsInChildren<ShapeVisual>(includeInactive: true).Select(v => v.SceneObject);

    [Fact]
    public void Choosing_a_room_keeps_the_free_rooms_their_keys_the_guest_and_patience_in_colour_and_greys_the_rest()
    {
        Press(Key.Enter);
        Assert.True(_host.RunUntil(() => _view.WaitingAtDesk() != null, 60 * 60), "no guest came to the desk");
        var guest = _view.WaitingAtDesk()!;
        var keys = KeyboardPlay.Of(_host.Engine)!.Targets;
        Press(Key.Tab);
        var taken = keys.Rooms[1].SceneObject.GetComponent<Room>()!;
        var free = keys.Rooms[0].SceneObject.GetComponent<Room>()!;
        // The second room is made occupied by hand, which gives one free and one taken room
        // without waiting for another guest.
        taken.CurrentState = Room.StateEnum.occupied;
        var patience = guest.GetComponentInChildren<CustomerTimer>(includeInactive: true)!.SceneObject;
        // The guest is not in colour before the selection opens, so the later true results come
        // from the selection itself.
        Assert.False(InColour(guest.GetComponentInChildren<ShapeVisual>()!.SceneObject));

        Press(Key.Space);
        Assert.True(RoomManager.IsInSelection);
        Assert.True(_host.Engine.FindFirst<GreyScreenEffect>()!.Active);
        Assert.All(Shapes(free), o => Assert.True(InColour(o), o.Name));
        Assert.All(Shapes(taken), o => Assert.False(InColour(o), o.Name));
        Assert.True(InColour(keys.Rooms[0].Label.SceneObject));
        Assert.False(InColour(keys.Rooms[1].Label.SceneObject));
        Assert.False(InColour(keys.Desk!.Label.SceneObject));
        Assert.False(InColour(taken.indiceText!.SceneObject));
        Assert.All(Shapes(guest), o => Assert.True(InColour(o), o.Name));
        Assert.True(InColour(patience));
        Assert.All(_view.Dispensers.SelectMany(Shapes), o => Assert.False(InColour(o), o.Name));

        // The room is chosen: the guest and that room grey like the rest once the screen greys again.
        Press(Key.Digit1);
        Assert.False(RoomManager.IsInSelection);
        Assert.Equal(Room.StateEnum.occupied, free.CurrentState);
        Assert.All(Shapes(guest), o => Assert.False(InColour(o), o.Name));
        // The patience ring does not depend on the selection: it stays coloured while its guest
        // and the chosen room's key turn grey.
        Assert.True(InColour(patience));
        Assert.False(InColour(keys.Rooms[0].Label.SceneObject));
    }
}
