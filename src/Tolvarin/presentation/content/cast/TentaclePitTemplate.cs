/*
 * Assembles the death zone's pit cover, its two tentacles, the caught astronaut and the joins to
 * neighbouring tiles, and hands the moving parts to the display component through its fields.
 * Flaps, miss, grab and flail each have their own animation player, so the display can pose them
 * separately. The clips are generated here, and their key times are fractions of a clip tuned
 * against one another: the cover has to be open when a tentacle comes through. Changing one timing
 * therefore means checking the others.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;
using Tolvarin.Game.Display.Elements;
using static Tolvarin.Game.Display.Content.ModelParts;
using Pose = Tolvarin.Game.Display.Content.PoseClipBuilder.JointPose;

namespace Tolvarin.Game.Display.Content;

/// <summary>
/// The death zone as a covered pit: two floor flaps that swing open for the strike, a tentacle that lashes and misses, and
/// one that grabs, holding a flailing astronaut that wears the caught character's colour.
/// </summary>
public static class TentaclePitTemplate
{
    private const string kFloor = "Floor";
    private const string kFlapA = "FlapA";
    private const string kFlapB = "FlapB";
    private const string kMiss = "DeathBlockTentacleMiss";
    private const string kGrab = "DeathBlockTentacleGrab";
    private const string kCaught = "SpaceManCaught";
    private const string kSpray = "Particle System Spray";
    /// <summary>
    /// A flap is this wide and twice as long, so the two closed flaps cover a square of 1.4 by 1.4,
    /// and the hinges lie this far from the centre.
    /// </summary>
    private const float kFlapWidth = 0.7f;

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        DeathZoneTemplates.AddPit(root);
        var display = root.AddComponent<TentacleDisplay>();
        var floor = Child(root, kFloor, Vector3.Zero);
        var flapMaterial = CastMaterials.Solid("TentacleFlap");
        AddFlap(floor, kFlapA, -1f, flapMaterial);
        AddFlap(floor, kFlapB, 1f, flapMaterial);
        var floorAnimation = floor.AddComponent<AnimationPlayer>();
        floorAnimation.AddClip(Flaps(TentacleDisplay.kClipFloorSide, side: true));
        floorAnimation.AddClip(Flaps(TentacleDisplay.kClipFloorFront, side: false));

        display.materialDefault = CastMaterials.Solid("Tentacle");
        display.materialWarp = CastMaterials.Solid("TentacleWarp");
        display.materialWarp.Color = Palette.Danger.TentacleWarp;

        var miss = TentacleModel.At(kMiss);
        // This wrapper carries the player, and the chain's root is built below it under the same
        // name. The joints' paths start with that name, as in DeathBlockTentacleMiss/Seg0, so they
        // resolve from the wrapper and not from the chain itself.
        var missRoot = Child(root, kMiss, Vector3.Zero);
        miss.Build(missRoot, display.materialDefault);
        var missAnimation = missRoot.AddComponent<AnimationPlayer>();
        missAnimation.AddClip(Retimed(miss, TentacleDisplay.kClipTentacle, strikeAt: 0.41f, lash: 30f, hold: 0.3f, grab: false));
        AddSpray(missRoot, miss);

        var grab = TentacleModel.At(kGrab);
        var grabRoot = Child(root, kGrab, Vector3.Zero);
        var grabChain = grab.Build(grabRoot, display.materialDefault);
        var grabAnimation = grabRoot.AddComponent<AnimationPlayer>();
        // The grab is sampled at 0.6 of the strike, which stops at 0.95: its whole clip happens in its first 0.57.
        grabAnimation.AddClip(Retimed(grab, TentacleDisplay.kClipTentacleGrab, strikeAt: 0.25f, lash: 16f, hold: 1f, grab: true));
        AddSpray(grabRoot, grab);

        // Each segment is the child of the one before, so the path to the last runs through them
        // all: Seg0/Seg1/Seg2/Seg3/Seg4.
        var tip = grabChain.Transform.Find(string.Join('/', Enumerable.Range(0, TentacleModel.kSegments).Select(i => "Seg" + i)))!.SceneObject;
        // As a child of the last segment the astronaut is carried by the grab's clip, while its
        // own player adds the flailing on top.
        var caught = Child(tip, kCaught, new Vector3(0f, 0.1f, 0.25f));
        caught.Transform.LocalRotation = Rotations.Euler(-25f, 0f, 0f);
        caught.Transform.LocalScale = new Vector3(1.1f);
        var caughtMaterial = CastMaterials.Body("AstronautCaught");
        AstronautModel.Build(caught, caughtMaterial);
        var flail = caught.AddComponent<AnimationPlayer>();
        flail.AddClip(AstronautClips.Flail(AstronautRig.Caught));

        // These renderers are the ones TentacleModel.Build adds to the chain roots, reached
        // through the wrappers by the shared name.
        display.rendererTentacle = missRoot.Transform.Find(kMiss)!.SceneObject.GetComponent<Renderer>();
        display.rendererGrab = grabRoot.Transform.Find(kGrab)!.SceneObject.GetComponent<Renderer>();
        display.animationTentacle = missAnimation;
        display.animationTentacleGrab = grabAnimation;
        display.animationFloor = floorAnimation;
        display.animationCharacter = flail;
        var joins = Child(root, "Joins", Vector3.Zero);
        var joinMaterial = CastMaterials.Solid("TentacleJoin");
        // A join is 0.2 thick and centred 0.1 below the floor, which puts its top level with the
        // floor's.
        SceneObject Join(string name, Direction direction) => Mesh(joins, name, TileGeometry.JoinPosition(direction, 0f, -0.1f),
            Shapes.BevelledBox(TileGeometry.JoinSize(direction, 0.6f, 0.2f), 0.03f).Paint(Palette.Danger.PitJoin).FlatNormals(), joinMaterial);
        display.tileBack = Join("FloorTileBack", Direction.Back);
        display.tileDown = Join("FloorTileDown", Direction.Down);
        display.tileUp = Join("FloorTileUp", Direction.Up);
        display.tileForward = Join("FloorTileForward", Direction.Forward);
    }

    /// <summary>A strike whose lash falls at <paramref name="strikeAt"/> of the clip; the grab then drags its catch down, the miss sinks back.</summary>
    private static AnimationClip Retimed(TentacleModel tentacle, string name, float strikeAt, float lash, float hold, bool grab)
    {
        // The approach scales with strikeAt: for 0.41 the root starts to rise at about 0.23 and is
        // 0.35 below the floor at 0.33. Bend repeats its last value for the remaining segments,
        // and the bends add up along the chain, so a lash of 30 turns the tip by 15 + 30 + 3 * 36
        // = 153 degrees.
        var clip = new PoseClipBuilder(tentacle.Joints)
            .Key(0f, tentacle.Bend(-TentacleModel.kHiddenDepth))
            .Key(strikeAt * 0.55f, tentacle.Bend(-TentacleModel.kHiddenDepth, -10f))
            .Key(strikeAt * 0.8f, tentacle.Bend(-0.35f, -25f, -20f, -15f))
            .Key(strikeAt, tentacle.Bend(0.05f, lash * 0.5f, lash, lash * 1.2f));
        if (grab)
        {
            // The curl stays the same while the root sinks, so the tentacle keeps its grip on the
            // way down. strikeAt must stay below 0.7 to keep these keys ahead of the one at 1.
            clip.Key(strikeAt + 0.1f, tentacle.Bend(0.1f, lash * 0.6f, lash, lash * 1.3f))
                .Key(strikeAt + 0.3f, tentacle.Bend(-TentacleModel.kHiddenDepth, lash * 0.6f, lash, lash * 1.3f))
                .Key(1f, tentacle.Bend(-TentacleModel.kHiddenDepth, lash * 0.6f, lash, lash * 1.3f));
        }
        else
        {
            // The recoil keeps a share of the lash, 0.3 * 30 = 9 degrees per segment for the miss,
            // before the tentacle sinks. strikeAt must stay below 0.75 here, or this key would
            // pass the one at 0.9.
            clip.Key(strikeAt + 0.15f, tentacle.Bend(-0.05f, hold * lash, hold * lash, hold * lash))
                .Key(0.9f, tentacle.Bend(-TentacleModel.kHiddenDepth, 10f))
                .Key(1f, tentacle.Bend(-TentacleModel.kHiddenDepth, 10f));
        }

        return clip.Build(name);
    }

    /// <summary>The flaps swing open just before the strike and fall shut after it; hinged on the sides or the front and back.</summary>
    private static AnimationClip Flaps(string name, bool side)
    {
        var rig = new[]
        {
            new PoseClipBuilder.Joint(kFlapA, FlapHinge(-1f, side), side ? new Vector3(0f, -90f, 0f) : Vector3.Zero, Vector3.One),
            new PoseClipBuilder.Joint(kFlapB, FlapHinge(1f, side), side ? new Vector3(0f, -90f, 0f) : Vector3.Zero, Vector3.One),
        };
        // The flaps are modelled for hinges on the x axis; a quarter turn lays the same meshes
        // along z, so one pair serves both clips.
        var yaw = side ? -90f : 0f;
        // The flaps reach inwards from opposite hinges, so they need opposite rolls to move alike:
        // negative degrees drop both inner edges into the pit.
        Pose[] Open(float degrees) =>
        [
            new Pose(kFlapA, FlapHinge(-1f, side), new Vector3(0f, yaw, degrees)),
            new Pose(kFlapB, FlapHinge(1f, side), new Vector3(0f, yaw, -degrees)),
        ];
        // The cover is fully open at 0.32, just before the miss nears the floor at 0.33. The 4
        // degrees at 0.9 lift the inner edges slightly past level before they settle shut.
        return new PoseClipBuilder(rig)
            .Key(0f, Open(0f)).Key(0.2f, Open(0f)).Key(0.32f, Open(-110f)).Key(0.75f, Open(-105f)).Key(0.9f, Open(4f)).Key(1f, Open(0f))
            .Build(name);
    }

    private static Vector3 FlapHinge(float sign, bool side) => side ? TileGeometry.OnFloor(0f, 0.02f, sign * kFlapWidth) : TileGeometry.OnFloor(sign * kFlapWidth, 0.02f, 0f);

    private static void AddFlap(SceneObject floor, string name, float sign, Material material)
    {
        // Shifting the box by half its width puts the node's origin on the outer edge, so turning
        // the node swings the flap on its hinge. For sign -1 the hinge is at x = -0.7 and the flap
        // spans from there to 0.
        var flap = Shapes.BevelledBox(new Vector3(kFlapWidth, 0.06f, kFlapWidth * 2f), 0.02f).Translate(new Vector3(-sign * kFlapWidth / 2f, 0.03f, 0f))
            .Paint(Palette.Danger.PitCover).FlatNormals();
        Mesh(floor, name, FlapHinge(sign, side: false), flap, material);
    }

    private static void AddSpray(SceneObject root, TentacleModel tentacle)
    {
        // The spray hangs on the wrapper and not on the chain, so it stays at floor level while
        // the tentacle rises and sinks.
        var spray = Child(root, kSpray, TileGeometry.OnFloor(0f, 0.1f, 0f));
        CharacterTemplates.AddCapturedParticles(spray, CastParticles.kTentacleSpray, CastMaterials.ParticlesAlpha(tentacle.Root + "Spray"), timelineDuration: 1f);
    }
}
