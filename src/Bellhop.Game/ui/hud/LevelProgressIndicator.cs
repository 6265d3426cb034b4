/*
 * Fills a bar with the share of the level's guests who are done and writes the number still to
 * come. The two follow separate events: the level runner's count event rewrites the label, while
 * Customer.Finished raises the count kept here and eases the bar. At the start both are set
 * without easing; after that UpdateBar keeps one Filling routine going at a time.
 */
using System.Collections;
using System.Globalization;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.Guests;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Hud;

/// <summary>A bar of the level's guests who are done, and the number still to come.</summary>
public sealed class LevelProgressIndicator : Component
{
    public UiLabel? remainingCustomerCountText;
    public UiImage? progressBar;
    public float smoothTime = 0.35f;
    public LevelRunner? levelRunner;
    public int finishedCustomerCount;
    private Routine? _bar;

    protected override void OnCreate()
    {
        if (levelRunner != null) levelRunner.RemainingCustomerCountUpdated += RefreshLabel;
        // The event is static and outlives this component, so the handler stays attached until
        // OnRemove takes it off.
        Customer.Finished += Finished;
    }

    protected override void OnRemove()
    {
        if (levelRunner != null) levelRunner.RemainingCustomerCountUpdated -= RefreshLabel;
        Customer.Finished -= Finished;
    }

    protected override void OnFirstFrame() => StartRoutine(FirstFrames());

    private IEnumerator FirstFrames()
    {
        RefreshLabel();
        UpdateBar(animate: false);
        yield return null;
        // Set again a frame later, so whatever changed in between shows, still without easing.
        RefreshLabel();
        UpdateBar(animate: false);
    }

    private void RefreshLabel()
    {
        if (remainingCustomerCountText != null)
            remainingCustomerCountText.Text = (levelRunner?.RemainingCustomerCount ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    private void Finished(Customer _)
    {
        finishedCustomerCount++;
        UpdateBar(animate: true);
    }

    // A level without guests has nothing to finish: its bar stays empty.
    public float TargetFill => levelRunner?.Level is { } l && l.Customers.Count > 0 ? finishedCustomerCount / (float)l.Customers.Count : 0f;

    private void UpdateBar(bool animate)
    {
        // Stopped before anything else, or two routines would write the same bar.
        StopRoutine(_bar);
        _bar = null;
        if (progressBar == null) return;
        if (!animate || !SceneObject.ActiveInHierarchy) progressBar.FillAmount = TargetFill;
        else _bar = StartRoutine(Filling());
    }

    private IEnumerator Filling()
    {
        // Read once: with 3 of 12 guests done it aims at 0.25, and a fourth restarts the routine
        // towards 0.333 from wherever the bar stands.
        var target = TargetFill;
        var velocity = 0f;
        while (progressBar!.FillAmount != target)
        {
            progressBar.FillAmount = MathUtil.SmoothDamp(progressBar.FillAmount, target, ref velocity, smoothTime, Engine.Clock.DeltaTime);
            yield return null;
        }
    }
}
