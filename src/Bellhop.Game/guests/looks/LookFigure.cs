/*
 * Turns a look's proportions and colours into a tree of pivots with shapes hung on them, wrapped
 * in a template. Pose holds hips, and hips holds torso, head, arms and legs, so moving an outer
 * pivot carries everything inside it. The root gets the animation controller, the graphic that
 * exposes the hands, and the animator that drives the pivots.
 */
using System.Numerics;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Guests.Looks;

/// <summary>
/// Builds the template of a look from its authored figure: a low-poly body, head, arms and legs on
/// pivots that <see cref="FigureAnimator"/> moves, plus the look's own hair, hats and trims.
/// </summary>
public static class LookFigure
{
    private static readonly Color EyeColor = Color.Hex("#2E2A33");
    private const float BaseHeight = 1.6f;

    /// <summary>
    /// Assembly is handed over as a callback. Each call makes a new template, so callers keep the
    /// result if they want one pool per look.
    /// </summary>
    public static Template Build(LookDefinition look) => new("Look-" + look.Key, root => Assemble(root, look));

    private static void Assemble(SceneObject root, LookDefinition look)
    {
        // Height scales lengths only; widths come from the look itself. At height 1.6 the factor
        // is 1: legs 0.62, torso centre 0.62 + 0.27 - 0.02 = 0.87, shoulders 1.08.
        var k = look.Height / BaseHeight;
        var w = look.Width;
        var legLength = 0.62f * k;
        var torsoHeight = 0.54f * k;
        // Lowered slightly so that the torso overlaps the tops of the legs.
        var torsoCenter = legLength + torsoHeight / 2f - 0.02f * k;
        var shoulderY = legLength + torsoHeight - 0.08f * k;
        var headCenter = legLength + torsoHeight + look.HeadSize / 2f;
        var armLength = 0.5f * k;

        var animator = root.AddComponent<Animator>();
        // Pose and hips are separate because lying down writes the position and rotation of one
        // and the running bob overwrites the position of the other. Both start at zero, which is
        // where the animator returns them.
        var pose = Child(root, "Pose", Vector3.Zero);
        var hips = Child(pose, "Hips", Vector3.Zero);

        var torso = Child(hips, "Torso", new Vector3(0f, torsoCenter, 0f));
        Shape(torso, look.BodyShape, new Vector3(w, torsoHeight, w * 0.7f), Vector3.Zero, look.Body);
        foreach (var p in look.Parts.Where(p => !p.OnHead)) Shape(torso, p.Shape, p.Size, p.Offset, p.Color);

        var head = Child(hips, "Head", new Vector3(0f, headCenter, 0f));
        var face = Shape(head, ShapeKind.Sphere, Vector3.One * look.HeadSize, Vector3.Zero, look.Skin);
        var eye = look.HeadSize * 0.16f;
        var eyeZ = look.HeadSize * 0.45f;
        Shape(head, ShapeKind.Sphere, Vector3.One * eye, new Vector3(-look.HeadSize * 0.18f, look.HeadSize * 0.06f, eyeZ), EyeColor);
        Shape(head, ShapeKind.Sphere, Vector3.One * eye, new Vector3(look.HeadSize * 0.18f, look.HeadSize * 0.06f, eyeZ), EyeColor);
        // Head parts are authored for a head of 0.42 and scale with it: a head of 0.63 makes them
        // 1.5 times larger and further out. Body parts keep their authored size.
        foreach (var p in look.Parts.Where(p => p.OnHead)) Shape(head, p.Shape, p.Size * (look.HeadSize / 0.42f), p.Offset * (look.HeadSize / 0.42f), p.Color);

        // Half the body width plus a little over half the arm's 0.13 thickness, so the arm hangs
        // beside the torso.
        var shoulder = w / 2f + 0.07f;
        var rightArm = Arm(hips, "ArmR", new Vector3(shoulder, shoulderY, 0f), armLength, look, out var rightHand);
        var leftArm = Arm(hips, "ArmL", new Vector3(-shoulder, shoulderY, 0f), armLength, look, out var leftHand);
        var rightLeg = Leg(hips, "LegR", new Vector3(w * 0.22f, legLength, 0f), legLength, look.Legs);
        var leftLeg = Leg(hips, "LegL", new Vector3(-w * 0.22f, legLength, 0f), legLength, look.Legs);

        root.AddComponent(new HumanoidGraphic { animator = animator, rightHand = rightHand, leftHand = leftHand, initialPoolSize = 2 });
        // Finds the controller on this same object when it is created, so the controller is added
        // above.
        root.AddComponent(new FigureAnimator
        {
            pose = pose.Transform,
            hips = hips.Transform,
            head = head.Transform,
            rightArm = rightArm,
            leftArm = leftArm,
            rightLeg = rightLeg,
            leftLeg = leftLeg,
            face = face,
            skin = look.Skin,
            lyingHeight = w * 0.5f,
        });
    }

    /// <summary>
    /// The pivot sits at the shoulder and the shape hangs half its length below, so rotation swings
    /// the arm from its top end.
    /// </summary>
    private static Transform Arm(SceneObject parent, string name, Vector3 at, float length, LookDefinition look, out Transform hand)
    {
        var arm = Child(parent, name, at);
        Shape(arm, ShapeKind.Capsule, new Vector3(0.13f, length, 0.13f), new Vector3(0f, -length / 2f, 0f), look.Arms);
        // The hand is a child at the arm's far end and follows its swing. Only the exact name
        // "ArmR" gives a right hand.
        var h = Child(arm, name == "ArmR" ? "RightHand" : "LeftHand", new Vector3(0f, -length, 0f));
        Shape(h, ShapeKind.Sphere, Vector3.One * 0.13f, Vector3.Zero, look.Skin);
        hand = h.Transform;
        return arm.Transform;
    }

    private static Transform Leg(SceneObject parent, string name, Vector3 at, float length, Color color)
    {
        var leg = Child(parent, name, at);
        Shape(leg, ShapeKind.Capsule, new Vector3(0.16f, length, 0.16f), new Vector3(0f, -length / 2f, 0f), color);
        return leg.Transform;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    private static ShapeVisual Shape(SceneObject on, ShapeKind kind, Vector3 size, Vector3 offset, Color color) =>
        on.AddComponent(new ShapeVisual { Shape = kind, Size = size, Offset = offset, Color = color });
}
