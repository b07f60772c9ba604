using System.Numerics;
using Engine.Animation;
using Engine.Maths;

namespace Tolvarin.Game.Display.Content;

/// <summary>Builds a clip that keys every joint of a rig at every key time, the joints a key leaves out standing at rest.</summary>
/// <remarks>
/// Clips of one player that drive the same joints blend and sample without leaning on whatever pose came before, so
/// the pose at a playhead value is the same whether it was reached forwards or backwards.
/// </remarks>
public sealed class PoseClipBuilder
{
    private readonly IReadOnlyList<Joint> _rig;
    private readonly SortedDictionary<float, Dictionary<string, JointPose>> _keys = [];

    public PoseClipBuilder(IReadOnlyList<Joint> rig)
    {
        _rig = rig;
    }

    /// <summary>Keys the given joints at <paramref name="time"/>; a joint keyed twice at one time keeps the later pose.</summary>
    public PoseClipBuilder Key(float time, params JointPose[] poses)
    {
        if (!_keys.TryGetValue(time, out var key))
        {
            key = [];
            _keys.Add(time, key);
        }

        foreach (var pose in poses)
        {
            key[pose.Path] = pose;
        }

        return this;
    }

    public AnimationClip Build(string name, ClipWrapMode wrapMode = ClipWrapMode.Once, CurveShape shape = CurveShape.Smooth)
    {
        var clip = new AnimationClip(name, wrapMode);
        foreach (var joint in _rig)
        {
            var positions = new List<(float, Vector3)>();
            var rotations = new List<(float, Quaternion)>();
            var scales = new List<(float, Vector3)>();
            foreach (var (time, key) in _keys)
            {
                var pose = key.GetValueOrDefault(joint.Path);
                positions.Add((time, pose?.Position ?? joint.RestPosition));
                rotations.Add((time, Rotations.Euler(pose?.Euler ?? joint.RestEuler)));
                scales.Add((time, pose?.Scale ?? joint.RestScale));
            }

            clip.SetKeys(joint.Path, AnimatedProperty.LocalPosition, shape, [.. positions]);
            clip.SetRotationKeys(joint.Path, shape, [.. rotations]);
            if (joint.AnimatesScale)
            {
                clip.SetKeys(joint.Path, AnimatedProperty.LocalScale, shape, [.. scales]);
            }
        }

        return clip.WithFixedLength();
    }

    /// <summary>A joint of the rig and the pose it rests in.</summary>
    public sealed record Joint(string Path, Vector3 RestPosition, Vector3 RestEuler, Vector3 RestScale, bool AnimatesScale = false)
    {
        public Joint(string path, Vector3 restPosition)
            : this(path, restPosition, Vector3.Zero, Vector3.One)
        {
        }
    }

    /// <summary>A joint's pose at one key; what is left null takes the joint's rest.</summary>
    public sealed record JointPose(string Path, Vector3? Position = null, Vector3? Euler = null, Vector3? Scale = null);
}
