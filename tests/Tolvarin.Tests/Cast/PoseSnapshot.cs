/*
 * Captures a display's hierarchy as a flat list that can be compared with another capture, and
 * separately tests whether a clip's targets stand where the clip would put them. Captures are
 * compared by index, so they rely on the walk visiting objects in the same order: each parent
 * before its children. Placements are local, so a moved parent is reported once and not again for
 * everything below it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Tolvarin.Game.Display.Tools;

namespace Tolvarin.Tests.Cast;

/// <summary>What a display shows at one moment: the placement of its object and every object below it, which are active, and its animator's weights.</summary>
public sealed record PoseSnapshot(IReadOnlyList<(string Path, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active)> Parts, IReadOnlyList<float> Weights)
{
    private const float kTolerance = 1e-3f;

    public static PoseSnapshot Of(Component display)
    {
        ArgumentNullException.ThrowIfNull(display);
        var parts = new List<(string, Vector3, Quaternion, Vector3, bool)>();
        Collect(display.SceneObject, string.Empty, parts);
        // A display without a state animator gets an empty list, so its comparison rests on the
        // parts alone.
        var weights = display.GetComponent<StateAnimator>()?.states.Select(s => s.weight).ToList() ?? [];
        return new PoseSnapshot(parts, weights);
    }

    /// <summary>Asserts the two poses agree part by part, naming the first part that differs.</summary>
    public void AssertSameAs(PoseSnapshot other, string when)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Equal counts are required first because the loop pairs parts by index.
        Assert.Equal(Parts.Count, other.Parts.Count);
        for (var i = 0; i < Parts.Count; i++)
        {
            var (path, position, rotation, scale, active) = Parts[i];
            var theirs = other.Parts[i];
            Assert.True(Vector3.Distance(position, theirs.Position) < kTolerance, $"{when}: {path} stands at {position}, not {theirs.Position}");
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product above 0.999 allows a turn of about 5 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, theirs.Rotation)) > 1f - kTolerance, $"{when}: {path} is turned {rotation}, not {theirs.Rotation}");
            Assert.True(Vector3.Distance(scale, theirs.Scale) < kTolerance, $"{when}: {path} is scaled {scale}, not {theirs.Scale}");
            Assert.True(active == theirs.Active, $"{when}: {path} is {(active ? "shown" : "hidden")}, not {(theirs.Active ? "shown" : "hidden")}");
        }

        for (var i = 0; i < Weights.Count; i++)
        {
            Assert.True(MathF.Abs(Weights[i] - other.Weights[i]) < kTolerance, $"{when}: weight {i} is {Weights[i]}, not {other.Weights[i]}");
        }
    }

    /// <summary>Whether the objects the clip drives stand where the clip puts them at <paramref name="normalizedTime"/>.</summary>
    public static bool Shows(AnimationPlayer player, string clipName, float normalizedTime)
    {
        ArgumentNullException.ThrowIfNull(player);
        var clip = player.GetClip(clipName) ?? throw new InvalidOperationException($"{player} has no clip {clipName}");
        var checkedAny = false;
        foreach (var track in clip.Tracks)
        {
            // An empty track path means the player's own object.
            var target = track.Path.Length == 0 ? player.Transform : player.Transform.Find(track.Path);
            // Tracks are sampled in seconds, so the normalised time is scaled by the clip's
            // length: 0.5 of a two-second clip samples it at 1.
            var expected = track.Evaluate(normalizedTime * clip.Length);
            var value = new Vector3(expected.X, expected.Y, expected.Z);
            // A track whose target is missing means the pose is not shown, whichever property it
            // drives.
            if (target is null)
            {
                return false;
            }

            // Only position and scale tracks are compared; tracks of other properties are passed
            // over.
            if (track.Property.Equals(AnimatedProperty.LocalPosition) || track.Property.Equals(AnimatedProperty.LocalScale))
            {
                var actual = track.Property.Equals(AnimatedProperty.LocalPosition) ? target.LocalPosition : target.LocalScale;
                if (Vector3.Distance(actual, value) > kTolerance)
                {
                    return false;
                }

                checkedAny = true;
            }
        }

        // A clip with nothing to compare throws, because returning true would let a test pass
        // without having checked anything.
        return checkedAny ? true : throw new InvalidOperationException($"{clipName} moves and scales nothing, so its pose cannot be told");
    }

    private static void Collect(SceneObject sceneObject, string path, List<(string, Vector3, Quaternion, Vector3, bool)> parts)
    {
        var t = sceneObject.Transform;
        // Records the object's own active flag, so hiding a parent does not mark its children as
        // hidden. The root's path is empty and a grandchild's reads like "/Body/Head".
        parts.Add((path, t.LocalPosition, t.LocalRotation, t.LocalScale, sceneObject.ActiveSelf));
        foreach (var child in t.Children)
        {
            Collect(child.SceneObject, path + "/" + child.SceneObject.Name, parts);
        }
    }
}
