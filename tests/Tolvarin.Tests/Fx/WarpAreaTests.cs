/*
 * Checks both ways a WarpArea gets its size: Show and Hide tween scaleWorld, while a teleport
 * entrance writes the field itself. During frames the active component scales its portal child by
 * scaleWorld times the size given to Setup. The constructor makes the portal before it adds the
 * component and calls Setup, then deactivates the root, so each test starts with a hidden warp and
 * has to run frames to see a change.
 */
using System.Numerics;
using Engine;
using Tolvarin.Game.Display.FX;

namespace Tolvarin.Tests.Fx;

public sealed class WarpAreaTests : IDisposable
{
    private readonly TestWorld _host = new();
    private readonly WarpArea _warp;
    private readonly Transform _portal;

    public WarpAreaTests()
    {
        var root = new SceneObject(_host.World, "PrefabWarpParadox");
        _portal = new SceneObject(_host.World, WarpArea.kPortalWorld, root.Transform).Transform;
        _warp = root.AddComponent<WarpArea>();
        _warp.Setup(1f);
        root.SetActive(false);
    }

    private World World => _host.World;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_paradox_warp_grows_from_its_set_up_size_to_its_target_then_shrinks_and_goes_inactive_only_when_the_shrink_ends()
    {
        _warp.Show(25f, 0.8f);
        Assert.True(_warp.IsShowing);
        Assert.True(_warp.SceneObject.ActiveSelf);

        World.RunFrames(24);
        Assert.InRange(_warp.scaleWorld, 1f, 25f);
        // Together with the 24 frames before, this outlasts the 0.8 second growth, so the target
        // must be met exactly.
        World.RunFrames(30);
        Assert.Equal(25f, _warp.scaleWorld);
        Assert.Equal(Vector3.One * 25f, _portal.LocalScale);

        _warp.Hide(0.3f);
        Assert.False(_warp.IsShowing);
        World.RunFrames(9);
        // IsShowing turns false at once, but the object has to stay active until the tween ends or
        // the shrink would not be seen.
        Assert.True(_warp.SceneObject.ActiveSelf);
        Assert.InRange(_warp.scaleWorld, 0.01f, 25f);

        World.RunFrames(20);
        Assert.Equal(0f, _warp.scaleWorld);
        Assert.False(_warp.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Showing_twice_starts_one_tween_and_hiding_a_hidden_warp_does_nothing()
    {
        _warp.Hide(0.3f);
        Assert.False(_warp.SceneObject.ActiveSelf);
        Assert.False(World.Tweens.IsTweening(_warp));

        _warp.Show(25f, 0.8f);
        // The second call's target of 5 and its shorter time are ignored while the warp is
        // showing, so the size still ends at 25.
        _warp.Show(5f, 0.1f);

        Assert.Equal(1, World.Tweens.ActiveCount);
        World.RunFrames(60);
        Assert.Equal(25f, _warp.scaleWorld);
    }

    [Fact]
    public void A_show_during_the_shrink_grows_again_from_the_size_reached()
    {
        _warp.Show(25f, 0.1f);
        World.RunFrames(10);
        _warp.Hide(1f);
        World.RunFrames(20);
        var reached = _warp.scaleWorld;
        // Makes sure the shrink is really under way, neither untouched nor finished, before it is
        // interrupted.
        Assert.InRange(reached, 1f, 24f);

        _warp.Show(25f, 0.8f);
        World.RunFrames(1);

        // The size reached is the lower bound: a growth that restarted from the set-up size would
        // fall below it.
        Assert.InRange(_warp.scaleWorld, reached, 25f);
        World.RunFrames(60);
        Assert.True(_warp.SceneObject.ActiveSelf);
        Assert.Equal(25f, _warp.scaleWorld);
    }

    [Fact]
    public void While_inactive_the_bubble_keeps_its_last_scale_even_when_its_size_is_written()
    {
        _warp.Show(4f, 0.1f);
        World.RunFrames(20);
        _warp.Hide(0.1f);
        World.RunFrames(20);
        var kept = _portal.LocalScale;

        // Written while the object is inactive, so the frames that follow must not carry it over
        // to the portal.
        _warp.scaleWorld = 9f;
        World.RunFrames(3);

        Assert.Equal(kept, _portal.LocalScale);
    }

    [Fact]
    public void A_teleport_warp_follows_the_size_its_entrance_writes_every_frame()
    {
        var entrance = new SceneObject(World, "PrefabWarpTeleport");
        var portal = new SceneObject(World, WarpArea.kPortalWorld, entrance.Transform).Transform;
        var warp = entrance.AddComponent<WarpArea>();
        warp.Setup(3f);
        // Stands for the entrance's own write, which replaces the size before the first frame.
        warp.scaleWorld = 0f;

        World.RunFrames(1);
        Assert.Equal(Vector3.Zero, portal.LocalScale);
        warp.scaleWorld = 0.5f;
        World.RunFrames(1);

        // The set-up size of 3 multiplies the written 0.5, which gives a scale of 1.5 on each
        // axis.
        Assert.Equal(Vector3.One * 1.5f, portal.LocalScale);
    }
}
