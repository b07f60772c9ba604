/*
 * Poses a small object tree from animation clips and reads the result back from transforms,
 * material and player state. The constructor builds Root with the player on it, then Rig, then
 * Body:Mesh, and clips address these by path from the player's object. Tests either pose directly
 * through SampleAndHold and Sample or start playback and step the world. Most position checks use
 * Slide, which moves Body:Mesh along X, and read it through ChildX.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Animation;

public sealed class AnimationPlayerTests : IDisposable
{
    private readonly WorldHarness _harness = new();

    public void Dispose() => _harness.Dispose();
    private readonly AnimationPlayer _player;
    private readonly SceneObject _child;

    public AnimationPlayerTests()
    {
        _harness.World.Log.WriteToConsole = false;
        var root = new SceneObject(_harness.World, "Root");
        _child = new SceneObject(_harness.World, "Body:Mesh", new SceneObject(_harness.World, "Rig", root.Transform).Transform);
        _player = root.AddComponent<AnimationPlayer>();
    }

    /// <summary>
    /// Builds a clip with two linear keys on X, so the pose follows from the time: from 0 to 10
    /// over 0.5 s gives 5 at 0.25 s. Equal ends give a constant pose, which suits the blending
    /// test.
    /// </summary>
    private static AnimationClip Slide(string name, float fromX, float toX, float length = 1f, ClipWrapMode wrap = ClipWrapMode.Once)
    {
        var clip = new AnimationClip(name, wrap);
        clip.SetKeys("Rig/Body:Mesh", AnimatedProperty.LocalPosition, CurveShape.Linear, (0f, new Vector3(fromX, 0f, 0f)), (length, new Vector3(toX, 0f, 0f)));
        return clip;
    }

    private float ChildX => _child.Transform.LocalPosition.X;

    [Fact]
    public void Each_kind_of_property_is_posed_from_its_curves_on_the_object_at_the_path()
    {
        var renderer = _child.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("UnlitColor");
        var clip = new AnimationClip("All");
        clip.SetKeys("Rig/Body:Mesh", AnimatedProperty.LocalScale, CurveShape.Linear, (0f, Vector3.One), (2f, new Vector3(3f)));
        clip.SetKeys("Rig/Body:Mesh", AnimatedProperty.MaterialFloat("_Alpha"), CurveShape.Linear, (0f, 0f), (2f, 1f));
        clip.SetKeys("Rig/Body:Mesh", AnimatedProperty.MaterialColor("_Color"), CurveShape.Linear, (0f, Color.Black), (2f, Color.White));
        clip.SetKeys("Rig", AnimatedProperty.Active, CurveShape.Step, (0f, 1f), (1.5f, 0f));
        // The empty path means the player's own object. The accessors go through States[0], so
        // this clip must be the first one added to the player.
        clip.SetKeys(string.Empty, AnimatedProperty.ComponentFloat<AnimationPlayer>("speed", p => p.States[0].Speed, (p, v) => p.States[0].Speed = v), CurveShape.Linear, (0f, 1f), (2f, 3f));
        _player.AddClip(clip);

        // The time is a fraction of the clip's length: 0.5 of 2 s samples at 1 s. Scale is then
        // halfway from 1 to 3, and the step curve for Active has not yet reached its key at 1.5 s.
        _player.SampleAndHold("All", 0.5f);

        Assert.Equal(new Vector3(2f), _child.Transform.LocalScale);
        Assert.Equal(0.5f, renderer.Material!.GetFloat("_Alpha"));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f), renderer.Material!.GetVector("_Color"));
        Assert.True(_child.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(2f, _player["All"].Speed);

        _player.SampleAndHold("All", 1f);
        Assert.False(_child.Transform.Parent!.SceneObject.ActiveSelf);
        // Sampling poses the objects but leaves the state disabled, so it takes no part in a later
        // blend.
        Assert.False(_player["All"].Enabled);
    }

    [Fact]
    public void Rotation_keys_stay_on_the_short_way_round()
    {
        var clip = new AnimationClip("Turn");
        var yaw = (float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        // From 170 to -170 degrees is 20 degrees through 180 the short way, but 340 through 0 the
        // long way. The middle therefore has to be 180.
        clip.SetRotationKeys("Rig", CurveShape.Linear, (0f, yaw(170f)), (1f, yaw(-170f)));
        _player.AddClip(clip);

        _player.SampleAndHold("Turn", 0.5f);

        var rotation = _child.Transform.Parent!.LocalRotation;
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, yaw(180f))) > 0.9999f, $"turned to {rotation}");

        // The same turn given as four raw curves whose second key lies on the far side of the sphere.
        var from = yaw(170f);
        var to = yaw(-170f);
        // Here Y goes from about 0.996 to -0.996 while W stays near 0.087. Blending the channels
        // as they stand would give Y = 0 at the middle, which is no turn at all instead of 180
        // degrees.
        AnimationCurve Channel(float a, float b) => AnimationCurve.Linear(0f, a, 1f, b);
        var raw = new AnimationClip("Raw");
        raw.SetCurves("Rig", AnimatedProperty.LocalRotation, Channel(from.X, to.X), Channel(from.Y, to.Y), Channel(from.Z, to.Z), Channel(from.W, to.W));
        _player.AddClip(raw);
        _player.SampleAndHold("Raw", 0.5f);
        rotation = _child.Transform.Parent!.LocalRotation;
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, yaw(180f))) > 0.9999f, $"turned to {rotation}");
    }

    [Fact]
    public void Sample_blends_the_enabled_states_by_weight_and_a_part_weight_keeps_part_of_the_pose()
    {
        _player.AddClip(Slide("A", 0f, 0f));
        _player.AddClip(Slide("B", 8f, 8f));
        _player["A"].Enabled = true;
        _player["A"].Weight = 1f;
        _player["B"].Enabled = true;
        _player["B"].Weight = 3f;
        _player.Sample();
        // The weights are normalised when they add up to more than 1: (0 * 1 + 8 * 3) / 4 = 6.
        Assert.Equal(6f, ChildX);

        _player["A"].Enabled = false;
        _player["B"].Weight = 0.25f;
        _child.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        _player.Sample();
        // A total weight below 1 leaves the rest to the pose already on the object: 4 * 0.75 + 8 *
        // 0.25 = 5. This is why the position is set to 4 just before sampling.
        Assert.Equal(5f, ChildX);
    }

    [Fact]
    public void Play_forwards_poses_at_once_returns_the_length_and_stops_on_the_last_pose()
    {
        _player.AddClip(Slide("In", 0f, 10f, length: 0.5f));

        Assert.Equal(0.5f, _player.PlayForwards("In"));
        // No frame has run yet, so the first pose must come from the play call itself.
        Assert.Equal(0f, ChildX);
        Assert.Equal("In", _player.DefaultClip!.Name);

        _harness.World.Step(0.25f);
        Assert.Equal(5f, ChildX, 4);
        // This step carries the time to 0.75 s, past the 0.5 s length. The pose must land exactly
        // on the last key and not beyond it.
        _harness.World.Step(0.5f);
        Assert.Equal(10f, ChildX);
        Assert.False(_player.IsPlaying);
    }

    [Fact]
    public void Play_backwards_runs_from_the_end_to_the_start()
    {
        _player.AddClip(Slide("In", 0f, 10f, length: 0.5f));

        Assert.Equal(0.5f, _player.PlayBackwards("In"));
        Assert.Equal(10f, ChildX);
        _harness.World.Step(0.1f);
        // 0.1 s back from the end leaves 0.4 of 0.5 s, which is 8 on the slide.
        Assert.Equal(8f, ChildX, 4);
        _harness.World.Step(1f);
        Assert.Equal(0f, ChildX);
        Assert.False(_player.IsPlaying);
    }

    /// <summary>
    /// Times are fractions of the length. Loop takes 1.25 to 0.25, so X is 2.5, yet a whole number
    /// of passes such as 2 shows the end pose, 10, and not the start. PingPong at 1.25 is on its
    /// way back at 0.75. Once and ClampForever hold the nearer end.
    /// </summary>
    [Theory]
    [InlineData(ClipWrapMode.Loop, 1.25f, 2.5f)]
    [InlineData(ClipWrapMode.Loop, 2f, 10f)]
    [InlineData(ClipWrapMode.PingPong, 1.25f, 7.5f)]
    [InlineData(ClipWrapMode.Once, 1.25f, 10f)]
    [InlineData(ClipWrapMode.ClampForever, -1f, 0f)]
    public void The_wrap_mode_decides_the_pose_past_the_end(ClipWrapMode wrap, float normalizedTime, float x)
    {
        _player.AddClip(Slide("Cycle", 0f, 10f, wrap: wrap));

        _player.SampleAndHold("Cycle", normalizedTime);

        Assert.Equal(x, ChildX, 4);
    }

    [Fact]
    public void A_looping_default_clip_plays_on_start_and_keeps_going()
    {
        _player.DefaultClip = Slide("Idle", 0f, 10f, wrap: ClipWrapMode.Loop);
        _player.PlayOnStart = true;
        _harness.World.Step(0.5f);
        _harness.World.Step(1f);

        Assert.True(_player.IsPlaying);
        // The state's time keeps counting over passes and is not wrapped; only the pose is, so 1.5
        // s shows the middle of the second pass.
        Assert.Equal(1.5f, _player["Idle"].Time, 4);
        Assert.Equal(5f, ChildX, 3);
    }

    [Fact]
    public void A_clone_is_independent_and_a_copied_player_has_states_of_its_own()
    {
        var clip = Slide("Base", 0f, 10f);
        var clone = clip.Clone("Copy");
        // Replaces the keys in the clone alone. Were the curves shared with the source clip,
        // sampling "Base" below would give -10.
        clone.SetKeys("Rig/Body:Mesh", AnimatedProperty.LocalPosition, CurveShape.Linear, (0f, Vector3.Zero), (1f, new Vector3(-10f, 0f, 0f)));
        _player.AddClip(clip);
        _player.AddClip(clone);
        _player.SampleAndHold("Base", 1f);
        Assert.Equal(10f, ChildX);
        _player.SampleAndHold("Copy", 1f);
        Assert.Equal(-10f, ChildX);

        var copy = _harness.World.Instantiate(_player.SceneObject, null, keepWorldPlacement: true);
        var copiedPlayer = copy.GetComponent<AnimationPlayer>()!;
        copiedPlayer["Base"].Time = 0.5f;
        copiedPlayer["Base"].Enabled = true;
        copiedPlayer.Sample();

        // The source player was last sampled at "Base" 1 and then posed by "Copy" at -10. Both
        // values must survive sampling the copied player, which has to pose its own child objects.
        Assert.Equal(1f, _player["Base"].Time);
        Assert.Equal(-10f, ChildX);
        Assert.Equal(5f, copy.Transform.Find("Rig/Body:Mesh")!.LocalPosition.X, 4);
    }

    [Fact]
    public void Missing_clips_and_paths_do_no_harm()
    {
        Assert.False(_player.Play("Nothing"));
        Assert.Throws<KeyNotFoundException>(() => _player.SampleAndHold("Nothing", 0f));

        var clip = new AnimationClip("Lost");
        clip.SetKeys("Rig/Gone", AnimatedProperty.LocalPosition, CurveShape.Linear, (0f, Vector3.One));
        // This path exists, but the object has no renderer here, so the material curve has nothing
        // to write to. It must be passed over like the path that leads nowhere.
        clip.SetKeys("Rig/Body:Mesh", AnimatedProperty.MaterialFloat("_Alpha"), CurveShape.Linear, (0f, 1f));
        _player.AddClip(clip);
        _player.SampleAndHold("Lost", 0f);
        Assert.Equal(Vector3.Zero, _child.Transform.LocalPosition);
    }
}
