/*
 * Polls an animator's bed flags once a frame and turns them into a look for the sheet, pillow and
 * lumps. OnFrame picks a state and calls Show only when it differs from Shown, so a steady bed is
 * not laid out again. The clean trigger is consumed here and starts a countdown that wobbles the
 * sheet on top of whichever state is showing. Without an animator the bed keeps the made look set
 * in OnCreate.
 */
using System.Numerics;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>
/// Shows the bed's animation flags: sheets made (flat and blue), slept in (pulled up to the pillow) or
/// messy (crumpled and grey, pillow askew); a short shake while being cleaned.
/// </summary>
public sealed class BedLook : Component, IVisualOnly
{
    public static readonly Color MadeSheet = new(0.55f, 0.75f, 0.98f);
    public static readonly Color SleptSheet = new(0.5f, 0.62f, 0.92f);
    public static readonly Color MessySheet = new(0.72f, 0.68f, 0.62f);

    public Animator? animator;
    public ShapeVisual? sheet;
    public ShapeVisual? pillow;
    /// <summary>Crumpled lumps shown only when the bed is messy.</summary>
    public SceneObject? lumps;
    /// <summary>Full extent of the mattress top the sheet lies on.</summary>
    public Vector3 mattressSize = new(1.6f, 0.5f, 2.4f);

    /// <summary>
    /// Shake left to play, in seconds at cleaning speed 1; zero or less means the sheet is still.
    /// </summary>
    private float _shakeLeft;
    private Vector3 _pillowHome;

    public BedState Shown { get; private set; } = BedState.Made;

    public enum BedState { Made, SleptIn, Messy }

    protected override void OnCreate()
    {
        // Read before Show, which places the pillow relative to this spot.
        if (pillow != null) _pillowHome = pillow.Transform.LocalPosition;
        // Shown already starts as Made, so OnFrame would see no change and never lay out a made
        // bed itself.
        Show(BedState.Made);
    }

    protected override void OnFrame()
    {
        if (animator == null) return;
        // Dirty wins when both flags are set.
        var state = animator.GetBool(Bed.DirtyFlag) ? BedState.Messy
            : animator.GetBool(Bed.SleepFlag) ? BedState.SleptIn
            : BedState.Made;
        if (state != Shown) Show(state);
        if (animator.IsTriggerSet(Bed.CleanTrigger))
        {
            // Resetting makes one trigger start one shake; a new trigger mid-shake starts the
            // countdown over.
            animator.ResetTrigger(Bed.CleanTrigger);
            _shakeLeft = 0.6f;
        }
        if (_shakeLeft > 0f && sheet != null)
        {
            // Speed 2 ends the shake in 0.3 s; the 0.1 floor keeps it from hanging at speed zero,
            // for 6 s at most.
            _shakeLeft -= Engine.Clock.DeltaTime * MathF.Max(0.1f, animator.GetFloat(Bed.CleaningSpeedValue));
            // The swing stays within 6 degrees either way, and the last step writes exactly 0.
            var angle = _shakeLeft > 0f ? MathF.Sin(_shakeLeft * 40f) * 6f : 0f;
            sheet.Transform.LocalRotation = MathX.FromEulerDegrees(0f, angle, 0f);
        }
    }

    private void Show(BedState state)
    {
        Shown = state;
        var top = mattressSize.Y;
        if (sheet != null)
        {
            var t = sheet.Transform;
            switch (state)
            {
                case BedState.Made:
                    sheet.Color = MadeSheet;
                    sheet.Size = new Vector3(mattressSize.X + 0.06f, 0.06f, mattressSize.Z * 0.62f);
                    // Half the mattress height plus half the sheet's thickness rests it on top:
                    // 0.25 + 0.03 = 0.28. With length 2.4 the sheet spans z -1.2 to about 0.29,
                    // flush with the mattress end.
                    t.LocalPosition = new Vector3(0f, top * 0.5f + 0.03f, -mattressSize.Z * 0.19f);
                    t.LocalRotation = Quaternion.Identity;
                    break;
                case BedState.SleptIn:
                    sheet.Color = SleptSheet;
                    sheet.Size = new Vector3(mattressSize.X + 0.06f, 0.1f, mattressSize.Z * 0.72f);
                    t.LocalPosition = new Vector3(0f, top * 0.5f + 0.05f, -mattressSize.Z * 0.12f);
                    t.LocalRotation = Quaternion.Identity;
                    break;
                default:
                    sheet.Color = MessySheet;
                    sheet.Size = new Vector3(mattressSize.X * 0.9f, 0.12f, mattressSize.Z * 0.5f);
                    t.LocalPosition = new Vector3(0.12f, top * 0.5f + 0.06f, -mattressSize.Z * 0.1f);
                    t.LocalRotation = MathX.FromEulerDegrees(0f, 17f, 0f);
                    break;
            }
        }
        if (pillow != null)
        {
            pillow.Transform.LocalPosition = state == BedState.Messy ? _pillowHome + new Vector3(-0.25f, 0.02f, -0.15f) : _pillowHome;
            pillow.Transform.LocalRotation = state == BedState.Messy ? MathX.FromEulerDegrees(0f, -28f, 0f) : Quaternion.Identity;
        }
        lumps?.SetActive(state == BedState.Messy);
    }
}
