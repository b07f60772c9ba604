/*
 * Assembles four templates of the cast in code, each on a root object that the caller supplies.
 * The Build methods add the components, hang named mesh children below the root and connect clips
 * and materials to them. The character, start pad and bubble get their meshes through
 * TemplatePartsAhead, with a maker method passed along, while the stalker makes its clips and
 * meshes during the build. Clips find their targets by name, so child names and clip track names
 * have to stay the same. AddCapturedParticles is shared with the death zone's pit.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Modelling;
using Engine.Particles;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Display.FX;
using Tolvarin.Game.Display.Tools;
using static Tolvarin.Game.Display.Content.ModelParts;

namespace Tolvarin.Game.Display.Content;

/// <summary>Builds the astronaut, the stalker, the start pad and the colour-blind bubble.</summary>
public static class CharacterTemplates
{
    private const string kBubbleCard = "Card";
    private const string kBubbleSymbol = "Symbol";
    private const string kStartClip = "CharacterStartPad";
    /// <summary>
    /// Names the child object, its mesh and the tracks of the start clip, so all three change
    /// together.
    /// </summary>
    private const string kStartRing = "Ring";
    private const string kStartPad = "Pad";

    /// <summary>Sizes that make a character about 50 pixels tall at the game camera, and the stalker wider and lower than one.</summary>
    private const float kAstronautScale = 1.25f;
    private const float kStalkerScale = 1.35f;

    /// <summary>
    /// Joins the four body clips to a StateAnimator, gives the display its three body materials and
    /// builds the model below the run root. The model starts out in the standard material.
    /// </summary>
    public static void BuildCharacter(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var animation = root.AddComponent<AnimationPlayer>();
        var animator = root.AddComponent<StateAnimator>();
        animator.animation = animation;
        // Clips and meshes arrive as one set. MakeWalking makes it for AstronautRig.Character,
        // whose joint paths begin with "SpacemanRun/".
        var parts = TemplatePartsAhead.Take(root.World, AstronautParts.MakeWalking);
        animator.states.Add(new StateAnimatorState(AstronautClips.kIdle, AstronautClips.kIdleSlots, parts.Idle));
        animator.states.Add(new StateAnimatorState(AstronautClips.kRun, AstronautClips.kRunSlots, parts.Run));
        animator.states.Add(new StateAnimatorState(AstronautClips.kVictory, AstronautClips.kVictorySlots, parts.Victory));
        animator.states.Add(new StateAnimatorState(AstronautClips.kFall, AstronautClips.kFallSlots, parts.Fall));
        var display = root.AddComponent<CharacterDisplay>();
        display.materialStandard = CastMaterials.Body("Astronaut");
        display.materialDissolve = CastMaterials.BodyDissolve("AstronautDissolve");
        display.materialFog = CastMaterials.BodyFog("AstronautFog");
        // The name must remain kRunRoot: the walking rig's joint paths pass through this object,
        // and the rig has it as a joint of its own.
        var runRoot = Child(root, AstronautRig.kRunRoot, Vector3.Zero);
        // Scaling here enlarges the model and leaves the root's own scale alone. A joint resting
        // at height 0.5 below the run root, as the body does, ends up at 0.625 in the root's
        // space.
        runRoot.Transform.LocalScale = new Vector3(kAstronautScale);
        AstronautModel.Build(runRoot, display.materialStandard, parts.Meshes);
    }

    /// <summary>
    /// Has three states, with no victory among them. The legs are children of the carapace and
    /// follow its movement, and all five meshes share one material.
    /// </summary>
    public static void BuildStalker(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var animation = root.AddComponent<AnimationPlayer>();
        var animator = root.AddComponent<StateAnimator>();
        animator.animation = animation;
        animator.states.Add(new StateAnimatorState(StalkerClips.kIdle, StalkerClips.kIdleSlots, StalkerClips.Idle()));
        animator.states.Add(new StateAnimatorState(StalkerClips.kRun, StalkerClips.kRunSlots, StalkerClips.Run()));
        animator.states.Add(new StateAnimatorState(StalkerClips.kFall, StalkerClips.kFallSlots, StalkerClips.Fall()));
        root.AddComponent<StalkerDisplay>();

        var material = CastMaterials.Solid("Stalker");
        var rigRoot = Child(root, "StalkerRig", Vector3.Zero);
        rigRoot.Transform.LocalScale = new Vector3(kStalkerScale);
        var carapace = Mesh(rigRoot, "Carapace", StalkerRig.kBodyRest, Carapace(), material);
        // The -1 or 1 mirrors the leg's shape to the left or right; the rest position and splay
        // come separately from StalkerRig, so the three must name the same corner.
        AddLeg(carapace, "LegFL", StalkerRig.kLegFrontLeftRest, StalkerRig.kSplayFrontLeft, -1f, material);
        AddLeg(carapace, "LegFR", StalkerRig.kLegFrontRightRest, StalkerRig.kSplayFrontRight, 1f, material);
        AddLeg(carapace, "LegBL", StalkerRig.kLegBackLeftRest, StalkerRig.kSplayBackLeft, -1f, material);
        AddLeg(carapace, "LegBR", StalkerRig.kLegBackRightRest, StalkerRig.kSplayBackRight, 1f, material);
        // Hangs from the scaled rig root beside the carapace, so moving the carapace alone does
        // not carry it. The scale of 1.35 puts its height of 0.6 at 0.81 in the root's space.
        var aura = Child(rigRoot, "StalkerAura", new Vector3(0f, 0.6f, 0f));
        AddCapturedParticles(aura, CastParticles.kStalkerAura, CastMaterials.ParticlesAlpha("StalkerAura"), timelineDuration: 2f);
    }

    /// <summary>
    /// The pad stays still while the ring plays the clip made here as the player's default.
    /// </summary>
    public static void BuildStart(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var meshes = TemplatePartsAhead.Take(root.World, MakeStartMeshes);
        var ring = Mesh(root, kStartRing, Vector3.Zero, meshes.Ring, CastMaterials.Glow("StartRing", Color.White));
        Mesh(root, kStartPad, new Vector3(0f, -0.02f, 0f), meshes.Pad, CastMaterials.Solid("StartPad"));
        var clip = new AnimationClip(kStartClip);
        // The ring grows from a fifth of its width to 1.15 at 0.7, then settles to full size at
        // 1.2. Its height scale stays 1, so the tube is not flattened.
        clip.SetKeys(kStartRing, AnimatedProperty.LocalScale, CurveShape.Smooth, (0f, new Vector3(0.2f, 1f, 0.2f)), (0.7f, new Vector3(1.15f, 1f, 1.15f)), (1.2f, Vector3.One));
        // Meanwhile it drops from 0.9 to just above its rest at 0.8 and reaches zero at 1.2,
        // together with the last scale key.
        clip.SetKeys(kStartRing, AnimatedProperty.LocalPosition, CurveShape.Smooth, (0f, new Vector3(0f, 0.9f, 0f)), (0.8f, new Vector3(0f, 0.02f, 0f)), (1.2f, Vector3.Zero));
        // The length is fixed only after both tracks have their keys, here at 1.2; a later key
        // would not extend it.
        root.AddComponent<AnimationPlayer>().DefaultClip = clip.WithFixedLength();
        ring.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// The card and symbol are separate meshes because they wear different materials, a plain glow
    /// and a textured card.
    /// </summary>
    public static void BuildBubble(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var meshes = TemplatePartsAhead.Take(root.World, MakeBubbleMeshes);
        Mesh(root, kBubbleCard, Vector3.Zero, meshes.Card, CastMaterials.Glow("BubbleCard", Palette.Cast.BubbleGlow));
        // The offset of 0.03 along z keeps the symbol from lying in the same plane as the card.
        var symbol = Mesh(root, kBubbleSymbol, new Vector3(0f, 0f, -0.03f), meshes.Symbol, CastMaterials.Card("BubbleSymbol"));
        // The display is given the symbol's renderer only; the card is not passed to it.
        root.AddComponent<CharacterBubble>().SymbolCharacter = symbol.GetComponent<Engine.Rendering.Renderer>();
    }

    /// <summary>The start pad's meshes, made without the world; any thread may make them.</summary>
    public static StartPadMeshes MakeStartMeshes() => new(
        Shapes.Torus(0.62f, 0.06f, 28, 6).Paint(Palette.Time.StartRing).ToMesh(kStartRing),
        Shapes.Plate(0.7f, 0.08f, 0.02f, 28).Paint(Palette.Time.StartPad).FlatNormals().ToMesh(kStartPad));

    /// <summary>The colour-blind bubble's meshes, made without the world; any thread may make them.</summary>
    public static BubbleMeshes MakeBubbleMeshes() => new(
        Shapes.Plate(0.45f, 0.04f, 0.01f, 24).Rotate(new Vector3(-90f, 0f, 0f)).Paint(Palette.Cast.BubbleCard).ToMesh(kBubbleCard),
        Shapes.Quad(0.56f, 0.56f).Rotate(new Vector3(-90f, 0f, 0f)).ToMesh(kBubbleSymbol));

    /// <summary>A captured effect on <paramref name="target"/>: a particle system that never simulates, played from the capture.</summary>
    public static CapturedParticleSystem AddCapturedParticles(SceneObject target, string path, Engine.Rendering.Material material, float timelineDuration)
    {
        // Writes the particle texture into the material it is given, so callers here pass a newly
        // made one for each effect.
        ArgumentNullException.ThrowIfNull(target);
        var system = target.AddComponent<ParticleSystem>();
        system.PlayOnStart = false;
        material.MainTexture = ParticleTexture.Get(target.World);
        system.SharedMaterial = material;
        var captured = target.AddComponent<CapturedParticleSystem>();
        captured.data = CapturedParticleLibrary.Load(target.World, path);
        captured.timelineDuration = timelineDuration;
        return captured;
    }

    /// <summary>
    /// Each piece is painted before the merge, which lets one mesh and one material carry the
    /// shell, belly, glowing eye and spikes.
    /// </summary>
    private static ModelPart Carapace()
    {
        var shell = Shapes.Sphere(0.42f, 10, 6, smooth: false).Scale(new Vector3(1.15f, 0.55f, 1.3f)).Paint(Palette.Danger.StalkerShell);
        var belly = Shapes.BevelledBox(new Vector3(0.6f, 0.14f, 0.7f), 0.05f).Translate(new Vector3(0f, -0.14f, 0f)).Paint(Palette.Danger.StalkerUnder);
        var eye = Shapes.BevelledBox(new Vector3(0.42f, 0.07f, 0.1f), 0.02f).Translate(new Vector3(0f, 0.06f, 0.5f)).Paint(Palette.Danger.StalkerEye, SurfaceMask.Emissive);
        var parts = new List<ModelPart> { shell, belly, eye };
        // Three spikes run back along the shell at z 0.18, -0.04 and -0.26. Each is tilted before
        // it is moved, so it leans about its own origin.
        for (var i = 0; i < 3; i++)
        {
            parts.Add(Shapes.Cone(0.09f, 0.34f, 5).Rotate(new Vector3(-35f, 0f, 0f)).Translate(new Vector3(0f, 0.28f, 0.18f - (0.22f * i))).Paint(Palette.Danger.StalkerSpike));
        }

        return ModelPart.Merge(parts).FlatNormals();
    }

    /// <summary>A leg that reaches out to the side and down to the floor, jointed at its knee.</summary>
    private static void AddLeg(SceneObject carapace, string name, Vector3 position, Vector3 splay, float side, Engine.Rendering.Material material)
    {
        // Modelled around the hip at the origin: the side flips both the tilt and the offset, so
        // the outer end rises on either side.
        var upper = Shapes.BevelledBox(new Vector3(0.42f, 0.08f, 0.08f), 0.02f).Rotate(new Vector3(0f, 0f, 25f * side)).Translate(new Vector3(0.2f * side, 0.1f, 0f)).Paint(Palette.Danger.StalkerShell);
        // Turns 165 degrees for a right leg and 195 for a left one, which points the cone
        // downwards in mirror image.
        var lower = Shapes.Cone(0.06f, 0.62f, 5).Rotate(new Vector3(0f, 0f, 180f - (15f * side))).Translate(new Vector3(0.44f * side, -0.12f, 0f)).Paint(Palette.Danger.StalkerUnder);
        // Upper and lower become one mesh, so the knee is a fixed bend and the leg turns as a
        // whole about its hip.
        var leg = Mesh(carapace, name, position, ModelPart.Merge(upper, lower).FlatNormals(), material);
        leg.Transform.LocalRotation = Rotations.Euler(splay);
    }
}
