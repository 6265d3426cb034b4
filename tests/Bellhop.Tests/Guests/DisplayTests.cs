/*
 * Tests two displays without a window: the patience timer over a guest and the ring that shows
 * remaining time. Each is built by a helper on a headless host, with its fields set before the
 * component is added. Some results are read straight after a property is set; others need the host
 * to step, because they depend on the camera or on an animation reaching its end. Several tests
 * change an object behind the display's back to prove that a repeated request does nothing.
 */
using System.Numerics;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Guests.Patience;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Rendering;

namespace Bellhop.Tests.Guests;

public sealed class DisplayTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public DisplayTests()
    {
        _host.Engine.ThrowOnError = true;
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// Each band carries a background sprite, a fill sprite and the upper end of its range. The
    /// defaults split the patience at 1, 0.6 and 0.3, and the table below is worked out from them.
    /// </summary>
    private static CustomerTimer Timer(List<CustomerTimer.SpriteGroup>? bands = null, ScriptableFloat? offset = null)
    {
        var o = new SceneObject("Timer");
        var content = new SceneObject("Content", o.Transform);
        return o.AddComponent(new CustomerTimer
        {
            content = content,
            spriteGroups = bands ?? [new("b1", "f1", 1f), new("b2", "f2", 0.6f), new("b3", "f3", 0.3f)],
            verticalOffset = offset,
            referenceDistanceToCamera = 10f,
        });
    }

    /// <summary>
    /// The fill is the position within the band, not the whole fraction: 0.9 lies between 0.6 and
    /// 1, so it shows (0.9 − 0.6) / 0.4 = 0.75. A value on a border belongs to the lower band and
    /// shows it full, so 0.6 gives f2 at 1.
    /// </summary>
    public static TheoryData<float, string, float> Bands => new()
    {
        { 0.9f, "f1", 0.75f },
        { 0.6f, "f2", 1f },
        { 0.45f, "f2", 0.5f },
        { 0.3f, "f3", 1f },
        { 0.15f, "f3", 0.5f },
        { 0f, "f3", 0f },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void The_fill_shows_its_band_and_each_band_empties_on_its_own(float remaining, string sprite, float fill)
    {
        var t = Timer();
        t.FillAmount = remaining;
        Assert.Equal(sprite, t.fill.Sprite);
        // The digit of the fill sprite picks the matching background, so f2 must come with b2.
        Assert.Equal("b" + sprite[1], t.background.Sprite);
        Assert.Equal(fill, t.fill.FillAmount, 4);
    }

    [Fact]
    public void Without_bands_or_above_every_band_the_fill_simply_shows_the_fraction()
    {
        var plain = Timer([]);
        plain.FillAmount = 0.45f;
        Assert.Equal(0.45f, plain.fill.FillAmount, 4);
        Assert.Null(plain.fill.Sprite);

        // The only band ends at 0.5, so 0.8 fits none: the fill shows 0.8 as it is and no sprite
        // is set.
        var capped = Timer([new("b", "f", 0.5f)]);
        capped.FillAmount = 0.8f;
        Assert.Equal(0.8f, capped.fill.FillAmount, 4);
        Assert.Null(capped.fill.Sprite);
    }

    [Fact]
    public void The_display_sits_above_the_guest_and_moves_aside_when_not_first()
    {
        var offset = new ScriptableFloat(25f);
        var t = Timer(offset: offset);
        t.sideExtraOffset = new Vector3(0.5f, 0f, 0f);
        t.IsSide = true;
        // The height is a tenth of the offset asset, so 25 gives 2.5; the side offset is added on
        // top.
        Assert.Equal(new Vector3(0.5f, 2.5f, 0f), t.Transform.LocalPosition);
        // The position must follow the asset at once, with no frame run and no property of the
        // display set.
        offset.Value = 30f;
        Assert.Equal(new Vector3(0.5f, 3f, 0f), t.Transform.LocalPosition);
        t.IsSide = false;
        Assert.Equal(new Vector3(0f, 3f, 0f), t.Transform.LocalPosition);
    }

    [Fact]
    public void The_display_keeps_its_size_on_screen_whatever_the_camera_distance_and_parent_scale()
    {
        var cam = new SceneObject("Camera") { Tag = Camera.MainTag };
        cam.AddComponent<Camera>();
        var parent = new SceneObject("Guest");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        parent.Transform.Position = new Vector3(0f, 0f, 20f);
        var t = Timer();
        t.Transform.SetParent(parent.Transform, keepWorld: false);
        t.Scale = 0.5f;
        _host.Step();
        // The guest is 20 units from a camera at the origin, twice the reference distance of 10,
        // and Scale is a half. LossyScale is the size in the world, so the parent's scale of 2
        // would show here if it were not cancelled out.
        Assert.Equal(0.01f, t.content!.Transform.LossyScale.X, 4);
        Assert.Equal(0.01f, t.content.Transform.LossyScale.Y, 4);
    }

    [Fact]
    public void A_break_lasts_until_its_animation_ends_and_a_hidden_display_is_not_breaking()
    {
        var t = Timer();
        var animator = t.SceneObject.AddComponent<Animator>();
        t.animator = animator;
        var clip = new AnimationClip(CustomerTimer.BreakTrigger, 0.5f) { Trigger = CustomerTimer.BreakTrigger };
        // The event time is a fraction of the clip, so 1 is its end at 0.5 seconds: still breaking
        // after 0.3, over after 0.6. The event is what ends the break.
        clip.AddEvent(1f, t.OnBreakAnimationFinished);
        animator.AddClip(clip);

        t.Break();
        Assert.True(t.IsBreaking);
        _host.RunSeconds(0.3f);
        Assert.True(t.IsBreaking);
        _host.RunSeconds(0.3f);
        Assert.False(t.IsBreaking);

        t.Break();
        // Hiding cuts the break short, since the event at the end of the clip can no longer be
        // counted on.
        t.IsActive = false;
        Assert.False(t.IsBreaking);
        // Nothing can play while hidden, so a break there would never end: it does not start.
        t.Break();
        Assert.False(t.IsBreaking);
    }

    /// <summary>
    /// Builds a ring with a hide clip of 0.2 seconds, which is why the tests run 0.3 seconds to get
    /// past it. The content and its animation are handed back so a test can watch them or
    /// interfere.
    /// </summary>
    private static RadialTimerDisplay Ring(out SceneObject content, out Bellhop.Platform.Animation.Animation hide)
    {
        var o = new SceneObject("Ring");
        content = new SceneObject("Content", o.Transform);
        hide = content.AddComponent<Bellhop.Platform.Animation.Animation>();
        hide.AddClip(RadialTimerDisplay.HideClip, 0.2f);
        var mask = new SceneObject("Mask", o.Transform);
        return o.AddComponent(new RadialTimerDisplay { content = content, contentAnimation = hide, breathingMask = mask });
    }

    [Fact]
    public void The_ring_hides_with_its_clip_once_made_and_shows_once_on_repeated_requests()
    {
        var ring = Ring(out var content, out var hide);
        // The ring starts out by hiding itself: its clip is playing as soon as the component is
        // added, and the content is switched off once it ends.
        Assert.True(hide.IsPlaying(RadialTimerDisplay.HideClip));
        _host.RunSeconds(0.3f);
        Assert.False(content.ActiveSelf);

        var activations = 0;
        ring.SetVisibility(true);
        if (content.ActiveSelf) activations++;
        // Switches the content off directly, so a second request that really acted would be seen
        // switching it on again.
        content.SetActive(false);
        ring.SetVisibility(true);   // already visible: nothing
        Assert.False(content.ActiveSelf);
        Assert.Equal(1, activations);
    }

    [Fact]
    public void A_look_change_while_shown_hides_swaps_and_shows_again_and_the_same_look_changes_nothing()
    {
        var ring = Ring(out var content, out var hide);
        _host.RunSeconds(0.3f);
        ring.SetVisibility(true);
        Assert.Equal("ring-bake-fill", ring.fillBarImage.Sprite);

        // The ring already has the bake look, so no hide clip may start.
        ring.SetMode(RadialTimerDisplay.Mode.bake);
        Assert.False(hide.IsPlayingAny);

        ring.SetMode(RadialTimerDisplay.Mode.burn);
        Assert.True(hide.IsPlaying(RadialTimerDisplay.HideClip));
        // The old sprite has to stay until the hide clip is over, or the swap would be seen while
        // the ring is still on screen.
        Assert.Equal("ring-bake-fill", ring.fillBarImage.Sprite);
        _host.RunSeconds(0.3f);
        Assert.Equal("ring-burn-fill", ring.fillBarImage.Sprite);
        Assert.True(ring.breathingMask!.ActiveSelf);
        // Changing the look brings the ring back by itself, with no new call to SetVisibility.
        Assert.True(content.ActiveSelf);

        ring.SetRemainingRatio(0.25f);
        Assert.Equal(0.25f, ring.fillBarImage.FillAmount);
    }
}
