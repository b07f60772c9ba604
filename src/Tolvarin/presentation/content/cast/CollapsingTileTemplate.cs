using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Modelling;
using Tolvarin.Game.Display.Elements;
using static Tolvarin.Game.Display.Content.ModelParts;
using Joint = Tolvarin.Game.Display.Content.PoseClipBuilder.Joint;
using Pose = Tolvarin.Game.Display.Content.PoseClipBuilder.JointPose;

namespace Tolvarin.Game.Display.Content;

/// <summary>The weak tile: a slab of five fragments that part along cracks when first crossed and fall apart, one after another, when crossed again.</summary>
public static class CollapsingTileTemplate
{
    private const float kCrackGap = 0.05f;
    private const float kCrackSink = -0.03f;

    /// <summary>Each fragment's outline on the tile (x forward, z up), and its joins towards neighbours: direction and place along the edge.</summary>
    private static readonly (string Name, Vector2[] Outline, (string Piece, Direction Direction, float Along, float Width)[] Joins)[] s_fragments = Fragments();

    private static readonly Joint[] s_rig = [.. s_fragments.Select(f => new Joint(f.Name, Vector3.Zero))];

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var material = CastMaterials.Solid("CollapsingTile");
        foreach (var (name, outline, joins) in s_fragments)
        {
            var fragment = Mesh(root, name, Vector3.Zero, Slab(outline), material);
            foreach (var (piece, direction, along, width) in joins)
            {
                Mesh(fragment, piece, TileGeometry.JoinPosition(direction, along, -TileGeometry.kThickness * 0.3f),
                    Shapes.BevelledBox(TileGeometry.JoinSize(direction, width, TileGeometry.kThickness * 0.6f), 0.03f).Paint(Palette.Danger.Stone).FlatNormals(), material);
            }
        }

        var animation = root.AddComponent<AnimationPlayer>();
        animation.AddClip(new PoseClipBuilder(s_rig).Key(0f).Key(1f).Build(CollapsingTileDisplay.kClipReset));
        animation.AddClip(Partial());
        animation.AddClip(Full());
        root.AddComponent<CollapsingTileDisplay>();
    }

    /// <summary>Cracked: each fragment shifts a hair out from the middle and settles a little, tilting, so the cracks open.</summary>
    private static AnimationClip Partial() => new PoseClipBuilder(s_rig)
        .Key(0f)
        .Key(0.35f, [.. s_fragments.Select((f, i) => Cracked(f.Outline, f.Name, i, 1.4f))])
        .Key(1f, [.. s_fragments.Select((f, i) => Cracked(f.Outline, f.Name, i, 1f))])
        .Build(CollapsingTileDisplay.kClipName1);

    /// <summary>From cracked to gone: the fragments drop one after another under gravity, tumbling, into the fog below.</summary>
    private static AnimationClip Full()
    {
        const int kKeys = 20;
        var clip = new PoseClipBuilder(s_rig);
        for (var k = 0; k <= kKeys; k++)
        {
            var t = (float)k / kKeys;
            clip.Key(t, [.. s_fragments.Select((f, i) => Falling(f.Outline, f.Name, i, t))]);
        }

        return clip.Build(CollapsingTileDisplay.kClipName2);
    }

    /// <summary>A fragment <paramref name="t"/> into the break: cracked until its turn, then falling faster and faster, turning as it goes.</summary>
    private static Pose Falling(Vector2[] outline, string name, int index, float t)
    {
        var cracked = Cracked(outline, name, index, 1f);
        var u = Math.Max(0f, t - (0.07f * index) - 0.05f);
        var centre = Centre(outline);
        var drift = new Vector3(centre.X, 0f, centre.Y) * (0.8f * u);
        return cracked with
        {
            Position = cracked.Position!.Value + drift - new Vector3(0f, 16f * u * u, 0f),
            Euler = cracked.Euler!.Value + (new Vector3(110f + (20f * index), 45f * index, -60f + (25f * index)) * Math.Min(1f, u * 1.6f)),
        };
    }

    private static Pose Cracked(Vector2[] outline, string name, int index, float amount)
    {
        var centre = Centre(outline);
        var outward = centre.LengthSquared() > 0f ? Vector2.Normalize(centre) : Vector2.Zero;
        return new Pose(name, new Vector3(outward.X * kCrackGap * amount, kCrackSink * amount * (1f + (0.3f * index)), outward.Y * kCrackGap * amount),
            new Vector3(outward.Y * 2.5f * amount, 0f, -outward.X * 2.5f * amount));
    }

    private static Vector2 Centre(Vector2[] outline)
    {
        var sum = Vector2.Zero;
        foreach (var point in outline)
        {
            sum += point;
        }

        return sum / outline.Length;
    }

    /// <summary>A fragment's slab: its outline extruded to the tile's thickness, top at the floor's top, its top face lighter than its sides.</summary>
    private static ModelPart Slab(Vector2[] outline)
    {
        var inset = outline.Select(p => p * 0.985f).ToArray();
        var slab = Shapes.Extrude(inset, TileGeometry.kThickness)
            .Rotate(new Vector3(90f, 0f, 0f))
            .Translate(new Vector3(0f, TileGeometry.kTop - (TileGeometry.kThickness / 2f), 0f))
            .Paint(Palette.Danger.StoneSide);
        slab.Paint(Palette.Danger.Stone, default, (p, n) => n.Y > 0.5f);
        return slab.FlatNormals();
    }

    private static (string, Vector2[], (string, Direction, float, float)[])[] Fragments()
    {
        var h = TileGeometry.kHalf;
        var o = new Vector2(-0.05f, 0.05f);
        var a = new Vector2(-h, -h);
        var b = new Vector2(h, -h);
        var c = new Vector2(h, h);
        var d = new Vector2(-h, h);
        var bottom = new Vector2(0.1f, -h);
        var left = new Vector2(-h, 0f);
        var top = new Vector2(-0.1f, h);
        var topRight = new Vector2(0.45f, h);
        var right = new Vector2(h, 0.2f);
        var rightLow = new Vector2(h, -0.3f);
        return
        [
            ("Part1", [o, bottom, b, rightLow], [("WeakFloorTileDown2", Direction.Down, 0.5f, 0.5f), ("WeakFloorTileForward2", Direction.Forward, -0.58f, 0.4f)]),
            ("Part2", [o, left, a, bottom], [("WeakFloorTileDown1", Direction.Down, -0.4f, 0.5f), ("WeakFloorTileBack2", Direction.Back, -0.43f, 0.5f)]),
            ("Part3", [o, top, d, left], [("WeakFloorTileUp1", Direction.Up, -0.5f, 0.5f), ("WeakFloorTileBack1", Direction.Back, 0.43f, 0.5f)]),
            ("Part4", [right, c, topRight], [("WeakFloorTileUp3", Direction.Up, 0.65f, 0.3f), ("WeakFloorTileForward4", Direction.Forward, 0.55f, 0.5f)]),
            ("Part5", [o, rightLow, right, topRight, top], [("WeakFloorTileUp2", Direction.Up, 0.17f, 0.45f), ("WeakFloorTileForward1", Direction.Forward, -0.18f, 0.2f), ("WeakFloorTileForward3", Direction.Forward, 0.08f, 0.2f)]),
        ];
    }
}
