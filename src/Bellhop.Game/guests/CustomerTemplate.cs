using System.Numerics;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Motion;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Guests.Looks;
using Bellhop.Game.Guests.Patience;
using Bellhop.Game.Guests.States;
using Bellhop.Game.UI;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Navigation;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Guests;

/// <summary>The authored values of the guest template.</summary>
public sealed class CustomerTemplateSettings
{
    public required ScriptableHumanoidGraphicInfoList Looks { get; init; }
    public ScriptableString TimerTag { get; init; } = new("CustomerTimer");
    public ScriptableEvent? WaitingAtReceptionEvent { get; init; }
    public float LikeThreshold { get; init; } = 0.6f;
    public float AngryThreshold { get; init; } = 0.3f;
    public float WalkSpeed { get; init; } = 2.2f;
    /// <summary>Height of the patience display above the guest, in tenths of a unit.</summary>
    public ScriptableFloat VerticalOffset { get; init; } = new(23f);
    /// <summary>The patience of check-in, orders and check-out, and the coin shown at check-out.</summary>
    public CustomerStatesSettings States { get; init; } = new();
}

/// <summary>
/// Builds the one guest template of a level scene: walker, state machine with check-in, stay and
/// check-out, look holder and animator, and the patience display above the head with its colour bands and break.
/// </summary>
public static class CustomerTemplate
{
    public const float BreakDuration = 0.6f;

    /// <summary>Green while there is time, then yellow, then red; each band empties on its own.</summary>
    public static List<CustomerTimer.SpriteGroup> DefaultBands() =>
    [
        new("patience-back", "patience-green", 1f),
        new("patience-back", "patience-yellow", 0.6f),
        new("patience-back", "patience-red", 0.3f),
    ];

    public static Template Build(CustomerTemplateSettings settings) => new("Customer", root => Assemble(root, settings));

    private static void Assemble(SceneObject root, CustomerTemplateSettings s)
    {
        root.AddComponent(new NavAgent { Radius = 0.3f });
        root.AddComponent(new Movement_NavMesh { LinearSpeed = s.WalkSpeed, AngularSpeed = 540f });

        var holder = new SceneObject("Graphic", root.Transform);
        root.AddComponent(new HumanoidGraphicManager { humanoidGraphicHolder = holder.Transform });
        root.AddComponent(new HumanoidAnimator { runAnimationSpeedPerUnitSpeed = 0.6f });

        var timer = BuildTimer(root, s);

        root.AddComponent(new CustomerStateMachine { initialState = CustomerStates.AddTo(root, s.States) });

        var items = new SceneObject("Items", root.Transform);
        items.AddComponent<SceneObjectToggler>();
        items.AddComponent<CustomerItemManager>();

        root.AddComponent(new Customer
        {
            graphicList = s.Looks,
            likeThreshold = s.LikeThreshold,
            angryThreshold = s.AngryThreshold,
            timer = timer,
            timerTag = s.TimerTag,
            customerWaitingAtReceptionEvent = s.WaitingAtReceptionEvent,
            flyingObjectTemplate = CoinTemplates.Flight,
            cashGraphics = CoinTemplates.Coin,
            initialPoolSize = 4,
        });
    }

    private static CustomerTimer BuildTimer(SceneObject root, CustomerTemplateSettings s)
    {
        // Patience stays in colour under the grey of a room choice: it tells whom to serve first.
        var o = new SceneObject("Timer", root.Transform) { Layer = Layers.PostIgnore };
        var content = new SceneObject("Content", o.Transform) { Layer = Layers.PostIgnore };
        var animator = o.AddComponent<Animator>();
        var timer = o.AddComponent(new CustomerTimer
        {
            content = content,
            animator = animator,
            referenceDistanceToCamera = 18f,
            spriteGroups = DefaultBands(),
            verticalOffset = s.VerticalOffset,
            sideExtraOffset = new Vector3(0.55f, -0.35f, 0f),
        });
        var clip = new AnimationClip(CustomerTimer.BreakTrigger, BreakDuration) { Trigger = CustomerTimer.BreakTrigger };
        clip.AddEvent(1f, timer.OnBreakAnimationFinished);
        animator.AddClip(clip);
        // Placed once here: the states set the side before they show it.
        o.Transform.LocalPosition = Vector3.UnitY * (s.VerticalOffset.Value / 10f);
        o.SetActive(false);
        return timer;
    }
}

/// <summary>The coin that flies from a paying guest to the desk, and its carrier; made once per run.</summary>
public static class CoinTemplates
{
    private static readonly Color Gold = Color.Hex("#F7C948");

    public static readonly Template Coin = new("Coin", root =>
    {
        // Stands upright and spins about the world up axis.
        var disc = new SceneObject("Disc", root.Transform);
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        disc.AddComponent(new ShapeVisual
        {
            Shape = ShapeKind.Cylinder,
            Size = new Vector3(0.36f, 0.07f, 0.36f),
            Color = Gold,
            CastsShadow = false,
        });
        var spin = root.AddComponent<Animation>();
        spin.AddClip(PickupGraphics.SpinClip, 0.67f, loop: true);
        spin.DefaultClip = PickupGraphics.SpinClip;
        root.AddComponent(new PickupGraphics { initialPoolSize = 5, animation = spin });
    });

    public static readonly Template Flight = new("CoinFlight", root =>
        root.AddComponent(new FlyingObject { duration = 0.7f, heightMultiplier = 1.5f, initialPoolSize = 5 }));
}
