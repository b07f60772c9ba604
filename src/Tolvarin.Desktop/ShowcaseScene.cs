using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;

namespace Tolvarin.Desktop;

/// <summary>
/// A capture scene that shows the engine's look on its own: a row of low-poly models built in code (a walker in a
/// suit of the blue group, a door, a switch that is on, a glowing ring gate) on a floor of bevelled tiles whose
/// struts hang into the fog, lit by the stylised family with bloom and, unless aliased, 4× anti-aliasing.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The scene with anti-aliasing on.</summary>
    public const string kName = "showcase";

    /// <summary>The same scene without anti-aliasing, to compare edges.</summary>
    public const string kAliasedName = "showcase-aliased";

    private const int kSamples = 4;
    private const float kTile = 1.2f;
    private const float kGap = 0.08f;

    /// <summary>The names of every showcase scene.</summary>
    public static IReadOnlyList<string> Names { get; } = [kName, kAliasedName];

    /// <summary>Builds the scene <paramref name="name"/> into <paramref name="world"/>.</summary>
    /// <exception cref="ArgumentException">Not a showcase scene's name.</exception>
    public static void Build(World world, string name)
    {
        if (!Names.Contains(name))
        {
            throw new ArgumentException($"there is no scene \"{name}\"; scenes: {string.Join(", ", Names)}", nameof(name));
        }

        world.Rendering.AntiAliasing = name == kName ? kSamples : 1;
        new SceneLighting
        {
            FogColor = Palette.Theme.Background,
            AmbientColor = Palette.Showcase.Ambient,
            GroundColor = Palette.Showcase.Ground,
            FogStart = 14f,
            FogEnd = 40f,
            FogTop = -0.3f,
            FogBottom = -3f,
        }.Apply(world.Rendering.GlobalValues);
        AddCamera(world);

        var lit = new Material(ShaderNames.StylisedLit) { Name = "Showcase lit" };
        var glowing = new Material(lit) { Name = "Showcase glow" };
        glowing.SetFloat(LitProperties.EmissionStrength, 2.6f);
        Add(world, "Floor", Floor(), lit, Vector3.Zero, default);
        Add(world, "Walker", Walker(), glowing, new Vector3(-3.6f, 0f, 0f), Palette.Groups.Blue, emission: Palette.Groups.Blue, turn: -25f);
        Add(world, "Door", Door(), lit, new Vector3(-1.2f, 0f, 0.2f), Palette.Groups.Purple, turn: -8f);
        Add(world, "Switch", Switch(), glowing, new Vector3(1.2f, 0f, 0f), Palette.Groups.Orange, emission: Palette.Groups.Orange);
        Add(world, "Ring gate", RingGate(), glowing, new Vector3(3.6f, 0f, 0.2f), Palette.Showcase.TimeCyan, emission: Palette.Showcase.TimeCyan, turn: -20f);
    }

    private static void AddCamera(World world)
    {
        var camera = new SceneObject(world, "Showcase camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 4.2f, -8.6f);
        camera.Transform.LocalRotation = Rotations.Euler(25f, 0f, 0f);
        camera.FieldOfView = 42f;
        camera.FarClip = 60f;
        camera.BackgroundColor = Palette.Theme.Background;
        camera.SceneObject.AddComponent<Bloom>();
    }

    private static void Add(World world, string name, ModelPart model, Material material, Vector3 position, Color32 tint, Color32 emission = default, float turn = 0f)
    {
        var sceneObject = new SceneObject(world, name);
        sceneObject.Transform.Position = position;
        sceneObject.Transform.LocalRotation = Rotations.Euler(0f, turn, 0f);
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = model.ToMesh(name);
        renderer.SharedMaterial = material;
        var block = new MaterialPropertyBlock();
        block.SetColor(LitProperties.TintColor, tint);
        block.SetColor(LitProperties.EmissionColor, emission == default ? Color32.White : emission);
        renderer.SetPropertyBlock(block);
    }

    /// <summary>Seven by four bevelled slabs with a gap between them, each on a strut that hangs into the fog.</summary>
    private static ModelPart Floor()
    {
        var floor = new ModelPart();
        for (var x = -3; x <= 3; x++)
        {
            for (var z = -1; z <= 2; z++)
            {
                var centre = new Vector3(x * kTile, -0.15f, z * kTile);
                var shade = ((x + z) & 1) == 0 ? Palette.Theme.Elements : Shade(Palette.Theme.Elements, 0.9f);
                floor.Append(Shapes.BevelledBox(new Vector3(kTile - kGap, 0.3f, kTile - kGap), 0.06f).Paint(shade).Translate(centre));
                floor.Append(Shapes.Cylinder(0.12f, 2.6f, 6).Paint(Shade(Palette.Theme.Elements, 0.55f)).Translate(centre + new Vector3(0f, -1.4f, 0f)));
            }
        }

        return floor;
    }

    /// <summary>An astronaut: suit panels in the group colour, a round helmet with a dark visor and a lit rim, a backpack with a light.</summary>
    private static ModelPart Walker()
    {
        var suit = Shapes.Capsule(0.32f, 1.05f, 10, 3).Paint(Palette.Showcase.Light).Paint(Palette.Showcase.Light, SurfaceMask.Suit, (p, _) => p.Y > -0.15f && p.Y < 0.3f).Translate(new Vector3(0f, 0.95f, 0f));
        var helmet = Shapes.Sphere(0.36f, 14, 8).Paint(Palette.Showcase.Light).Translate(new Vector3(0f, 1.72f, 0f));
        var visor = Shapes.Sphere(0.3f, 12, 6).Scale(new Vector3(1f, 0.7f, 0.6f)).Paint(Palette.Showcase.Dark).Translate(new Vector3(0f, 1.74f, -0.22f));
        var rim = Shapes.Torus(0.27f, 0.025f, 18, 5).Rotate(new Vector3(90f, 0f, 0f)).Scale(new Vector3(1f, 0.72f, 1f)).Paint(Palette.Showcase.Light, SurfaceMask.TintedGlow).Translate(new Vector3(0f, 1.74f, -0.33f));
        var backpack = Shapes.BevelledBox(new Vector3(0.46f, 0.55f, 0.24f), 0.05f).Paint(Palette.Showcase.Light, SurfaceMask.Suit).Translate(new Vector3(0f, 1.05f, 0.34f));
        var light = Shapes.BevelledBox(new Vector3(0.2f, 0.08f, 0.04f), 0.01f).Paint(Palette.Showcase.Light, SurfaceMask.TintedGlow).Translate(new Vector3(0f, 1.2f, 0.47f));
        var model = ModelPart.Merge(suit, helmet, visor, rim, backpack, light);
        foreach (var side in new[] { -1f, 1f })
        {
            model.Append(Shapes.Capsule(0.1f, 0.62f, 8, 2).Rotate(new Vector3(0f, 0f, side * 12f)).Paint(Palette.Showcase.Light, SurfaceMask.Suit).Translate(new Vector3(side * 0.42f, 1.02f, 0f)));
            model.Append(Shapes.Capsule(0.12f, 0.55f, 8, 2).Paint(Palette.Showcase.Light).Translate(new Vector3(side * 0.16f, 0.3f, side * 0.06f)));
            model.Append(Shapes.BevelledBox(new Vector3(0.2f, 0.1f, 0.3f), 0.03f).Paint(Palette.Showcase.Dark).Translate(new Vector3(side * 0.16f, 0.05f, -0.02f)));
        }

        return model;
    }

    /// <summary>A door frame with two panels half slid into the floor, their tops in the group colour.</summary>
    private static ModelPart Door()
    {
        var frame = ModelPart.Merge(
            Shapes.BevelledBox(new Vector3(0.22f, 1.9f, 0.36f), 0.04f).Translate(new Vector3(-0.86f, 0.95f, 0f)),
            Shapes.BevelledBox(new Vector3(0.22f, 1.9f, 0.36f), 0.04f).Translate(new Vector3(0.86f, 0.95f, 0f)),
            Shapes.BevelledBox(new Vector3(1.94f, 0.24f, 0.36f), 0.04f).Translate(new Vector3(0f, 1.9f, 0f))).Paint(Shade(Palette.Theme.Elements, 0.75f));
        var panels = ModelPart.Merge(
            Shapes.BevelledBox(new Vector3(0.72f, 1.1f, 0.14f), 0.04f).Translate(new Vector3(-0.38f, 0.55f, 0f)),
            Shapes.BevelledBox(new Vector3(0.72f, 1.1f, 0.14f), 0.04f).Translate(new Vector3(0.38f, 0.55f, 0f))).Paint(Palette.Showcase.Light).Paint(Palette.Showcase.Light, SurfaceMask.Suit, (p, _) => p.Y > 0.8f);
        return frame.Append(panels);
    }

    /// <summary>A round plate pressed down inside a ring that lights when the switch is on.</summary>
    private static ModelPart Switch()
    {
        var socket = Shapes.Plate(0.62f, 0.1f, 0.03f, 24).Paint(Palette.Showcase.Dark).Translate(new Vector3(0f, 0.05f, 0f));
        var plate = Shapes.Plate(0.42f, 0.08f, 0.03f, 24).Paint(Palette.Showcase.Light, SurfaceMask.Suit).Translate(new Vector3(0f, 0.1f, 0f));
        var ring = Shapes.Torus(0.52f, 0.05f, 28, 6).Paint(Palette.Showcase.Light, SurfaceMask.TintedGlow).Translate(new Vector3(0f, 0.13f, 0f));
        return ModelPart.Merge(socket, plate, ring);
    }

    /// <summary>A standing ring gate around a turning disc, glowing time cyan, on a small base.</summary>
    private static ModelPart RingGate()
    {
        var ring = Shapes.Torus(0.78f, 0.1f, 32, 8).Rotate(new Vector3(90f, 0f, 0f)).Paint(Palette.Showcase.Light, SurfaceMask.TintedGlow).Translate(new Vector3(0f, 1.05f, 0f));
        var frame = Shapes.Torus(0.92f, 0.06f, 32, 6).Rotate(new Vector3(90f, 0f, 0f)).Paint(Shade(Palette.Theme.Elements, 0.7f)).Translate(new Vector3(0f, 1.05f, 0f));
        var disc = Shapes.Plate(0.6f, 0.04f, 0f, 24).Rotate(new Vector3(90f, 0f, 0f)).Paint(Shade(Palette.Showcase.TimeCyan, 0.5f), new SurfaceMask(1f, 0.35f)).Translate(new Vector3(0f, 1.05f, 0f));
        var foot = Shapes.BevelledBox(new Vector3(0.9f, 0.16f, 0.5f), 0.04f).Paint(Shade(Palette.Theme.Elements, 0.7f)).Translate(new Vector3(0f, 0.08f, 0f));
        return ModelPart.Merge(ring, frame, disc, foot);
    }

    private static Color32 Shade(Color32 color, float factor) =>
        new((byte)(color.R * factor), (byte)(color.G * factor), (byte)(color.B * factor), color.A);
}
