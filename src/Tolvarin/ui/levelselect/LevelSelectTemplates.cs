/*
 * Builds the level select's highlight, next-level marker and page dot, and registers the function
 * that builds each under its resource name. A builder receives an empty root and fills it with
 * child objects, materials, particles, clips and the component that runs it. Meshes take a
 * separate path: MakeMeshesAhead starts the two mesh functions early, and the builders collect the
 * results through TemplatePartsAhead.Take. The highlight and marker go on the levels layer, which
 * the scene's orthographic camera draws, while the page dot goes on the overlay layer.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Modelling;
using Engine.Particles;
using Engine.Rendering;
using Engine.Sprites;
using Tolvarin.Game.Display.Content;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>Registers the level select's templates: the screen, the pages, the selection highlight, the next-level marker and a page dot.</summary>
public static class LevelSelectTemplates
{
    public const string kViewLevelSelect = "Prefabs/View/ViewLevelSelect";
    /// <summary>
    /// Length in seconds of the highlight's show clip; the ring's widest key falls at 70% of it,
    /// 0.42 * 0.7 = 0.294 s, so changing this stretches the whole motion.
    /// </summary>
    public const float kShowTime = 0.42f;
    private const string kRing = "Ring";

    public static void Register(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(kViewLevelSelect, LevelSelectViewTemplate.Build);
        resources.RegisterTemplate(LevelSelectKeys.kPrefabLevelSelected, BuildHighlight);
        resources.RegisterTemplate(LevelSelectKeys.kPrefabLevelNext, BuildMarker);
        resources.RegisterTemplate(LevelSelectKeys.kPrefabPageDot, BuildPageDot);
        LevelPageTemplates.Register(resources);
    }

    /// <summary>
    /// Has the meshes of the highlight and the marker made on workers, so the frames that make the screen do not shape
    /// them (a few milliseconds each); the first highlight and marker made take them.
    /// </summary>
    public static void MakeMeshesAhead(World world)
    {
        // Start here and Take in the builders are given the same function, which ties a mesh made
        // ahead to its user; swap a function in one place and the other must follow.
        TemplatePartsAhead.Start(world, MakeHighlightMeshes);
        TemplatePartsAhead.Start(world, MakeMarkerMesh);
    }

    /// <summary>The selection highlight: a glowing ring that grows out of the pad, streaks and beads rising, a dark disc under it.</summary>
    private static void BuildHighlight(SceneObject root)
    {
        root.Layer = LevelSelectKeys.kLayerLevels;
        var meshes = TemplatePartsAhead.Take(root.World, MakeHighlightMeshes);
        var ring = Part(root, kRing, new Vector3(0f, 0.3f, 0f), meshes.Ring, Additive("HighlightRing"));
        // Queued five before the other transparent parts, so the disc darkens the pad first and
        // the ring's additive light then lands on top undimmed.
        var darkener = Part(root, LevelSelectKeys.kChildDarkener, new Vector3(0f, 0.01f, 0f), meshes.Darkener,
            new Material(ShaderNames.VertexColor) { Name = "HighlightDarkener", Color = Palette.Screens.SelectedDarkener, Blend = BlendMode.Alpha, DepthWrite = false, RenderQueue = RenderQueue.Transparent - 5 });
        darkener.AddComponent<MaterialColorController>().color = Palette.Screens.SelectedDarkener;
        Particles(root, LevelSelectKeys.kChildParticlesStreaks, new Vector3(0.9f, 1.4f, 0.9f));
        Particles(root, LevelSelectKeys.kChildParticlesBeads, new Vector3(0.6f, 0.9f, 0.6f));

        var clip = new AnimationClip(ComponentLevelSelected.kClipShow);
        // The ring widens from 0.2 to 1.08 and settles back to 1 at the end. Y stays at 1, so its
        // thickness does not change with its width.
        clip.SetKeys(ring.Name, AnimatedProperty.LocalScale, CurveShape.Smooth, (0f, new Vector3(0.2f, 1f, 0.2f)), (kShowTime * 0.7f, new Vector3(1.08f, 1f, 1.08f)), (kShowTime, Vector3.One));
        // The last key repeats the place given to the ring above, 0.3 over the root; change both
        // together, or the ring comes to rest away from where it was built.
        clip.SetKeys(ring.Name, AnimatedProperty.LocalPosition, CurveShape.Smooth, (0f, new Vector3(0f, 1.2f, 0f)), (kShowTime, new Vector3(0f, 0.3f, 0f)));
        // Only the alpha is animated: the setter keeps the controller's red, green and blue, so
        // the tint set above survives the fade.
        clip.SetKeys(LevelSelectKeys.kChildDarkener, AnimatedProperty.ComponentFloat<MaterialColorController>("alpha", static c => c.color.A, static (c, a) => c.color = c.color.WithAlpha(a)), CurveShape.Smooth, (0f, 0f), (kShowTime, ComponentLevelSelected.kDarkenerShown));
        clip.Length = kShowTime;
        root.AddComponent<AnimationPlayer>().AddClip(clip);
        root.AddComponent<ComponentLevelSelected>();
    }

    /// <summary>The next-level marker: a tall soft column of light over the pad with sparks rising in it.</summary>
    private static void BuildMarker(SceneObject root)
    {
        root.Layer = LevelSelectKeys.kLayerLevels;
        // With culling off and no depth written, the near and far walls of the column both show
        // and their light adds up, which makes it read as a volume and not a shell.
        Part(root, LevelSelectKeys.kChildLightColumn, Vector3.Zero, TemplatePartsAhead.Take(root.World, MakeMarkerMesh).Column,
            new Material(ShaderNames.VertexColor) { Name = "MarkerColumn", Color = Palette.Screens.Opaque, Blend = BlendMode.Additive, DepthWrite = false, Cull = CullMode.Off, RenderQueue = RenderQueue.Transparent });
        Particles(root, LevelSelectKeys.kChildParticlesIdle, new Vector3(1f, 1.6f, 1f));
        var beads = Particles(root, LevelSelectKeys.kChildParticlesBeads, new Vector3(0.7f, 2.2f, 0.7f));
        beads.colorOverrideMode = Game.Display.Tools.CapturedFrame.ColorOverrideMode.Multiply;
        root.AddComponent<ComponentLevelNext>();
    }

    /// <summary>
    /// The dot is flat interface, so it takes the overlay layer and a picture from the shared
    /// collection, with no mesh or material of its own.
    /// </summary>
    private static void BuildPageDot(SceneObject root)
    {
        root.Layer = UILayers.kOverlay;
        root.AddComponent<Sprite>().SetSprite(LevelSelectPictures.Collection(root.World), LevelSelectPictures.kPageDot);
    }

    /// <summary>
    /// May run on a worker, so it works from constants and the palette and touches no scene object.
    /// The two rings are merged into one mesh so that one set of scale keys moves both; the disc is
    /// painted white to leave its colour to the material.
    /// </summary>
    private static LevelSelectHighlightMeshes MakeHighlightMeshes() => new(
        ModelPart.Merge(
                Shapes.Torus(1.3f, 0.1f, 36, 5, smooth: false),
                Shapes.Torus(1.5f, 0.04f, 36, 4, smooth: false).Translate(new Vector3(0f, 0.12f, 0f))).Paint(Palette.Screens.SelectedRing)
            .ToMesh(kRing),
        Shapes.Plate(1.9f, 0.01f, 0f, 36).Paint(Color32.White).ToMesh(LevelSelectKeys.kChildDarkener));

    /// <summary>
    /// Lifting the 3.2 tall cylinder by half its height, 1.6, stands its foot on the pad. Vertices
    /// below 0.1 take the foot's colour and the rest the top's, so the column shades from one to
    /// the other on its way up.
    /// </summary>
    private static LevelSelectMarkerMesh MakeMarkerMesh() => new(
        Shapes.Cylinder(0.62f, 3.2f, 18, smooth: true).Translate(new Vector3(0f, 1.6f, 0f)).Paint(Palette.Screens.MarkerColumn, default, static (p, _) => p.Y < 0.1f)
            .Paint(Palette.Screens.MarkerColumnTop, default, static (p, _) => p.Y >= 0.1f)
            .ToMesh(LevelSelectKeys.kChildLightColumn));

    /// <summary>
    /// Each effect plays the same captured particles; the child's name and its scale tell them
    /// apart, a larger Y drawing the sparks out upwards. The system is returned so that a caller
    /// can adjust it, as the marker does with its beads.
    /// </summary>
    private static Game.Display.Tools.CapturedParticleSystem Particles(SceneObject root, string name, Vector3 scale)
    {
        var holder = new SceneObject(root.World, name, root.Transform) { Layer = LevelSelectKeys.kLayerLevels };
        holder.Transform.LocalScale = scale;
        var captured = CharacterTemplates.AddCapturedParticles(holder, CastParticles.kExitActive, CastMaterials.ParticlesAdditive(name), timelineDuration: 2f);
        captured.syncWithTimeline = false;
        return captured;
    }

    private static Material Additive(string name) =>
        new(ShaderNames.VertexColor) { Name = name, Blend = BlendMode.Additive, DepthWrite = false, RenderQueue = RenderQueue.Transparent };

    /// <summary>
    /// Sets the layer on the child itself, because the levels camera picks what it draws by layer.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Vector3 place, Mesh mesh, Material material)
    {
        var part = new SceneObject(parent.World, name, parent.Transform) { Layer = LevelSelectKeys.kLayerLevels };
        part.Transform.LocalPosition = place;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return part;
    }
}
