/*
 * Builds the exit's object tree and makes the meshes and clips it shows. Build gets an ExitParts
 * through TemplatePartsAhead, passing MakeParts as the maker, then hangs the pad, two sets of
 * connectors, cross, symbol, beam and particles under the root and adds the player and the
 * ExitDisplay. Work that needs no world belongs in MakeParts, the rest in Build. Clips address the
 * children by name, so both halves share the name constants, and a child renamed in only one of
 * them would no longer be animated.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;
using Tolvarin.Game.Display.Elements;
using static Tolvarin.Game.Display.Content.ModelParts;

namespace Tolvarin.Game.Display.Content;

/// <summary>The exit: a ring pad whose centre and joins take the group's colour, a cross (or the group's symbol), a beam that flares and rising sparks.</summary>
public static class ExitTemplate
{
    private const string kActive = "Active";
    private const string kInactive = "Inactive";
    private const string kPad = "Pad";
    private const string kCross = "Cross";
    private const string kSymbol = "Symbol";
    private const string kBeam = "Flare";
    private const string kCentre = "FloorTileCentre";

    /// <summary>
    /// Connectors and AddConnectors both walk this array, and a mesh in Joins is matched to its
    /// join by index alone. Each name serves as mesh name, object name and, after the set's name,
    /// material name, such as ActiveFloorTileForward.
    /// </summary>
    private static readonly (string Name, Direction Direction)[] s_joins =
    [
        ("FloorTileForward", Direction.Forward),
        ("FloorTileBack", Direction.Back),
        ("FloorTileUp", Direction.Up),
        ("FloorTileDown", Direction.Down),
    ];

    /// <summary>
    /// The beam's scale before activation, with no height at all. Build sets it and Activate starts
    /// from it, so the clip begins without a jump.
    /// </summary>
    private static readonly Vector3 kBeamOff = new(0.2f, 0f, 0.2f);

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var parts = TemplatePartsAhead.Take(root.World, MakeParts);
        Mesh(root, kPad, Vector3.Zero, parts.Pad, CastMaterials.Solid("ExitPad"));
        // The lit flag asks for the Solid material, not for a bright look, so the Active set,
        // which glows, passes false.
        AddConnectors(Child(root, kActive, Vector3.Zero), parts.Active, lit: false);
        AddConnectors(Child(root, kInactive, Vector3.Zero), parts.Inactive, lit: true);

        var cross = Mesh(root, kCross, TileGeometry.OnFloor(0f, 0.1f, 0f), parts.Cross, CastMaterials.Glow("ExitCross", Palette.Cast.ExitCrossGlow));
        var symbol = Mesh(root, kSymbol, TileGeometry.OnFloor(0f, 0.11f, 0f), parts.Symbol, CastMaterials.Card("ExitSymbol"));
        symbol.GetComponent<Renderer>()!.Enabled = false;

        var beam = Mesh(root, kBeam, TileGeometry.OnFloor(0f, 0f, 0f), parts.Beam, CastMaterials.GlowTransparent("ExitBeam", Color.White));
        beam.Transform.LocalScale = kBeamOff;

        var particles = Child(root, ExitDisplay.kParticlesChild, TileGeometry.OnFloor(0f, 0.1f, 0f));
        CharacterTemplates.AddCapturedParticles(particles, CastParticles.kExitActive, CastMaterials.ParticlesAdditive("ExitSparks"), timelineDuration: 2f);
        // Matches the Activate keys at 0 and 0.4, which hold the sparks at nothing before they
        // grow to full size at 1.
        particles.Transform.LocalScale = Vector3.Zero;

        var animation = root.AddComponent<AnimationPlayer>();
        animation.AddClip(parts.Activate);
        animation.AddClip(parts.Flare);
        var display = root.AddComponent<ExitDisplay>();
        display.CrossRenderer = cross.GetComponent<Renderer>();
        display.SymbolRenderer = symbol.GetComponent<Renderer>();
    }

    /// <summary>The exit's meshes and clips, made without the world; any thread may make them.</summary>
    public static ExitParts MakeParts()
    {
        var pad = ModelPart.Merge(
                Shapes.Torus(0.66f, 0.1f, 28, 6).Translate(TileGeometry.OnFloor(0f, 0.08f, 0f)).Paint(Palette.Cast.ExitRing),
                Shapes.Plate(0.8f, 0.06f, 0.02f, 28).Translate(TileGeometry.OnFloor(0f, 0.03f, 0f)).Paint(Palette.Cast.ExitBase).FlatNormals())
            .ToMesh(kPad);
        var cross = ModelPart.Merge(
                Shapes.BevelledBox(new Vector3(0.64f, 0.05f, 0.14f), 0.02f).Rotate(new Vector3(0f, 45f, 0f)),
                Shapes.BevelledBox(new Vector3(0.64f, 0.05f, 0.14f), 0.02f).Rotate(new Vector3(0f, -45f, 0f))).Paint(Palette.Cast.ExitCross).FlatNormals()
            .ToMesh(kCross);
        var symbol = Shapes.Quad(0.7f, 0.7f).ToMesh(kSymbol);
        // Raised by half its height of 1, so its foot is at the origin and scaling Y stretches it
        // upwards only: a Y scale of 1.5 gives a beam 1.5 high.
        var beam = Shapes.Cylinder(0.5f, 1f, 20, smooth: true).Translate(new Vector3(0f, 0.5f, 0f)).Paint(Palette.Cast.ExitBeam).ToMesh(kBeam);
        // Connectors runs twice so that each set has meshes of its own, as the Mesh helper expects
        // a mesh made for one child alone.
        return new ExitParts(pad, Connectors(Palette.Cast.White), Connectors(Palette.Cast.White), cross, symbol, beam, Activate(), Flare());
    }

    /// <summary>Lit: the joins and centre switch to their glowing set at the halfway mark, the beam swells past its size and settles, the sparks rise.</summary>
    public static AnimationClip Activate()
    {
        var clip = new AnimationClip(ExitDisplay.kClipName);
        // This track and the next mirror each other at the same key times, so just one set is on
        // at a time: Inactive before 0.5, Active from there. Move a key in one and the other has
        // to follow.
        clip.SetKeys(kActive, AnimatedProperty.Active, CurveShape.Step, (0f, 0f), (0.5f, 1f), (1f, 1f));
        clip.SetKeys(kInactive, AnimatedProperty.Active, CurveShape.Step, (0f, 1f), (0.5f, 0f), (1f, 0f));
        clip.SetKeys(kBeam, AnimatedProperty.LocalScale, CurveShape.Smooth, (0f, kBeamOff), (0.3f, kBeamOff), (0.75f, new Vector3(1.05f, 1.9f, 1.05f)), (1f, new Vector3(0.9f, 1.5f, 0.9f)));
        clip.SetKeys(ExitDisplay.kParticlesChild, AnimatedProperty.LocalScale, CurveShape.Smooth, (0f, Vector3.Zero), (0.4f, Vector3.Zero), (1f, Vector3.One));
        return clip.WithFixedLength();
    }

    /// <summary>The completion: the beam shoots up and thins away.</summary>
    public static AnimationClip Flare()
    {
        var clip = new AnimationClip(ExitDisplay.kClipFlare);
        // Starts at the scale Activate ends on, (0.9, 1.5, 0.9), so the beam goes from one clip to
        // the other without a jump.
        clip.SetKeys(kBeam, AnimatedProperty.LocalScale, CurveShape.Smooth, (0f, new Vector3(0.9f, 1.5f, 0.9f)), (0.3f, new Vector3(1.3f, 5f, 1.3f)), (0.9f, new Vector3(0.05f, 8f, 0.05f)));
        // Both sets are keyed at constant values so that Flare shows the glowing set by itself,
        // whatever state was sampled before it.
        clip.SetKeys(kActive, AnimatedProperty.Active, CurveShape.Step, (0f, 1f), (0.9f, 1f));
        clip.SetKeys(kInactive, AnimatedProperty.Active, CurveShape.Step, (0f, 0f), (0.9f, 0f));
        return clip.WithFixedLength();
    }

    /// <summary>The centre disc and the four joins of one set, shown with the set's materials; the display colours each with the group's colour.</summary>
    private static void AddConnectors(SceneObject set, ExitConnectorMeshes meshes, bool lit)
    {
        Material Make(string name) => lit ? CastMaterials.Solid(name) : CastMaterials.Glow(name, Color.White);
        Mesh(set, kCentre, Vector3.Zero, meshes.Centre, Make(set.Name + "Centre"));
        for (var i = 0; i < s_joins.Length; i++)
        {
            var (name, direction) = s_joins[i];
            // Join meshes are built around their own origin and placed by the object's position,
            // whereas the centre's floor offset is baked into its mesh and its object stays at
            // zero.
            Mesh(set, name, TileGeometry.JoinPosition(direction, 0f, -0.03f), meshes.Joins[i], Make(set.Name + name));
        }
    }

    private static ExitConnectorMeshes Connectors(Color32 color) => new(
        Shapes.Plate(0.52f, 0.05f, 0.015f, 24).Translate(TileGeometry.OnFloor(0f, 0.06f, 0f)).Paint(color).FlatNormals().ToMesh(kCentre),
        [.. s_joins.Select(join => Shapes.BevelledBox(TileGeometry.JoinSize(join.Direction, 0.56f, 0.1f), 0.02f).Paint(color).FlatNormals().ToMesh(join.Name))]);
}
