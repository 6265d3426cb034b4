/*
 * Builds a small desk scene without walls, rooms or navigation, for tests that need guests to
 * queue, wait and pay. The constructor creates the host first, then the playing game, the desk
 * with its queue, and last the guest template. Spawn hands that template and the Reception to
 * Customer.Create, Until steps the host frame by frame, and payments collect in Payments as
 * Customer.Paid fires. Dispose ends the host, so a test holds the fixture for its whole run.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Motion;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.Looks;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Services;

namespace Bellhop.Tests.Guests;

/// <summary>A game manager, a desk with its queue and a guest template wearing three plain looks.</summary>
internal sealed class GuestFixture : IDisposable
{
    public static readonly Vector3 EntrancePoint = new(0f, 0f, -6f);

    public readonly HeadlessHost Host;
    public readonly GameManager Game;
    public readonly Reception Reception;
    public readonly GuestLooks Looks;
    public readonly Template Template;
    public readonly List<(Customer Guest, int Amount)> Payments = new();

    public GuestFixture(float patience = 5f)
    {
        // The host comes before the scene objects, which are created while it is running.
        Host = new HeadlessHost(EngineServices.Headless(11));
        Host.Engine.ThrowOnError = true;
        Game = new SceneObject("GameManager").AddComponent(new GameManager { startState = GameManager.GameStateEnum.playing });

        var desk = new SceneObject("Desk");
        desk.Transform.Position = new Vector3(0f, 0f, 3f);
        var queue = new SceneObject("Queue");
        queue.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var formation = queue.AddComponent(new Formation_Grid { GridSize = (1, 4), CellSize = new Vector3(1f, 1f, 1f) });
        var target = new SceneObject("CoinTarget", desk.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Reception = desk.AddComponent(new Reception
        {
            customerPosition = desk.Transform,
            vicinityRadius = 1f,
            customerFormation = formation,
            flyingObjectTarget = target.Transform,
        });

        Looks = GuestLooks.From([Look("a"), Look("b"), Look("c")]);
        // One patience value serves both check-in and check-out, so a test shortens both waits
        // with a single argument.
        Template = CustomerTemplate.Build(new CustomerTemplateSettings
        {
            Looks = Looks.Guests,
            WalkSpeed = 4f,
            States = new(CheckInPatience: patience, CheckOutPatience: patience),
        });
        Customer.Paid += (g, amount) => Payments.Add((g, amount));
    }

    /// <summary>
    /// The looks differ just in their key; size, colours and the empty last list are the same for
    /// each, so a test can tell them apart by key alone.
    /// </summary>
    public static LookDefinition Look(string key) => new(key, LookKind.guest, key, false, false, 0, 3,
        Color.White, Color.Gray, Color.Black, Color.Gray, ShapeKind.Capsule, 1.6f, 0.5f, 0.42f, []);

    /// <summary>
    /// The null argument is the order manager: guests made here have none to ask for dishes.
    /// </summary>
    public Customer Spawn(int orders = 0) => Customer.Create(Template, EntrancePoint, Reception, null, orders);

    /// <summary>Steps until <paramref name="condition"/> holds; false after a minute of game time.</summary>
    public bool Until(Func<bool> condition) => Host.RunUntil(condition, 60 * 60);

    public void Dispose()
    {
        Host.Dispose();
    }
}
