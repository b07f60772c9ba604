/*
 * Exercises small scene components in a bare test world, each test building just the objects its
 * script needs. Time comes from running frames, input from simulated clicks, and the timeline
 * animator is handed its playhead directly. Most of the clips' effects are read from player state,
 * while the timeline test reads the position of the child that the shared clip moves.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Sprites;
using Tolvarin.Game.Display.Tools;

namespace Tolvarin.Tests.Cast;

/// <summary>The small scene scripts and the timeline animator, driven by frames, clicks and the playhead.</summary>
public sealed class SceneScriptTests
{
    /// <summary>
    /// The count caps what time allows: with an interval of 0.1, 30 frames give 4 of 10 copies and
    /// 120 frames give all 10. An interval of 0 still does not release them at once, as three
    /// frames give 2 of 5. A count of 0 makes none.
    /// </summary>
    [Theory]
    [InlineData(10, 0.1f, 30, 4)]
    [InlineData(10, 0.1f, 120, 10)]
    [InlineData(0, 0.1f, 30, 0)]
    [InlineData(5, 0f, 3, 2)]
    [InlineData(5, 0f, 20, 5)]
    public void The_spawner_makes_its_copies_one_per_interval_and_then_stops(int count, float rate, int frames, int copies)
    {
        using var test = new TestWorld();
        var particle = new SceneObject(test.World, "Teleparticle");
        var start = new SceneObject(test.World, "Start");
        start.Transform.Position = new Vector3(4f, 1f, 4f);
        var spawner = new SceneObject(test.World, "Spawner").AddComponent<TeleparticleSpawner>();
        spawner.teleParticle = particle;
        spawner.startPoint = start.Transform;
        spawner.count = count;
        spawner.spawnRate = rate;

        test.World.RunFrames(frames);

        // Copies are recognised as root objects whose name begins with the original's; the
        // original is excluded by reference.
        var made = test.World.Scenes.Scenes.SelectMany(s => s.RootObjects)
            .Where(o => o != particle && o.Name.StartsWith(particle.Name, StringComparison.Ordinal)).ToList();
        Assert.Equal(copies, made.Count);
        // The square root of 3 is the distance from the centre to a corner of a cube reaching 1
        // along each axis, so a copy may be offset by up to 1 on all three axes. The small
        // addition absorbs rounding.
        Assert.All(made, copy => Assert.True(Vector3.Distance(copy.Transform.Position, start.Transform.Position) <= MathF.Sqrt(3f) + 1e-4f));
    }

    [Fact]
    public void Clicks_on_the_pad_play_its_clips_in_turn_and_clicks_elsewhere_play_nothing()
    {
        using var test = new TestWorld();
        var camera = new SceneObject(test.World, "Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var pad = new SceneObject(test.World, "Pad");
        pad.AddComponent<BoxCollider>().Size = Vector3.One;
        var animation = pad.AddComponent<AnimationPlayer>();
        animation.AddClip(Clip("Spin"));
        animation.AddClip(Clip("Lift"));
        var tester = pad.AddComponent<DirectionPadTester>();
        test.World.RunFrames(1);
        // The pad stands at the world origin, so projecting the origin gives a screen point that
        // hits it.
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var onPad = new Vector2(centre.X, centre.Y);

        test.Player.Click(onPad);
        Assert.True(animation["Spin"].Enabled);
        test.Player.Click(onPad);
        Assert.True(animation["Lift"].Enabled);
        // With two clips the index has wrapped to the first again after both have played.
        Assert.Equal(0, tester.currentAnimation);

        // Everything is stopped first, so only the click away from the pad could set a clip
        // playing.
        animation.Stop();
        test.Player.Click(new Vector2(5f, 5f));
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void A_sequence_trigger_starts_the_next_player_on_its_default_clip()
    {
        using var test = new TestWorld();
        var next = new SceneObject(test.World, "Next").AddComponent<AnimationPlayer>();
        next.DefaultClip = Clip("Follow");
        var trigger = new SceneObject(test.World, "Trigger").AddComponent<AnimationSequenceTrigger>();

        // With no next player assigned the call must neither throw nor start anything.
        trigger.PlayNextAnimation();
        Assert.False(next.IsPlaying);
        trigger.nextAnimationToPlay = next;
        trigger.PlayNextAnimation();

        Assert.True(next["Follow"].Enabled);
    }

    /// <summary>
    /// The window runs from 2 to 5, and the leaf's x equals the fraction of it that has passed: 3.5
    /// gives 1.5 / 3 = 0.5. Without looping, 6 is held at 1 and -1 at 0. With looping, 6.5 gives
    /// 4.5 / 3 = 1.5, which wraps to 0.5.
    /// </summary>
    [Theory]
    [InlineData(3.5f, false, 0.5f)]
    [InlineData(6f, false, 1f)]
    [InlineData(-1f, false, 0f)]
    [InlineData(6.5f, true, 0.5f)]
    public void A_timeline_animator_plays_its_clip_over_its_window_of_the_playhead(float playhead, bool looping, float expected)
    {
        using var test = new TestWorld();
        var scenery = new SceneObject(test.World, "Scenery");
        new SceneObject(test.World, "Leaf", scenery.Transform);
        var animator = scenery.AddComponent<TimelineAnimator>();
        animator.clip = Clip("Sway");
        animator.startFrame = 2f;
        animator.duration = 3f;
        animator.looping = looping;
        animator.SetDisplay(null!, new Tolvarin.Model.Data.ThemeVO());

        animator.OnDisplayUpdate(playhead);

        Assert.Equal(expected, scenery.Transform.Find("Leaf")!.LocalPosition.X, 3);
    }

    [Fact]
    public void The_randomiser_gives_each_animator_a_window_within_its_ranges()
    {
        using var test = new TestWorld();
        // The windows are random, so one sample would prove little; twenty are checked against the
        // ranges.
        for (var i = 0; i < 20; i++)
        {
            var scenery = new SceneObject(test.World, "Scenery");
            // The object stays inactive until both components are attached, so the randomiser
            // finds its animator in place when the object is activated.
            scenery.SetActive(false);
            var animator = scenery.AddComponent<TimelineAnimator>();
            scenery.AddComponent<YelbTimelineAnimatorRandomiser>();
            scenery.SetActive(true);
            test.World.RunFrames(1);

            Assert.InRange(animator.startFrame, 0f, 4f);
            Assert.InRange(animator.duration, 1f, 4f);
        }
    }

    /// <summary>A one-second clip that moves the child "Leaf" from x 0 to x 1.</summary>
    private static AnimationClip Clip(string name)
    {
        var clip = new AnimationClip(name);
        // Linear keys over one second make the leaf's x equal to the clip time, which lets a test
        // read the time back from the position.
        clip.SetKeys("Leaf", AnimatedProperty.LocalPosition, CurveShape.Linear, (0f, Vector3.Zero), (1f, Vector3.UnitX));
        return clip;
    }
}
