/*
 * Builds the death zone with its striking tentacle, and the separate tentacle that grabs a caught
 * character. BuildZone lays the pit through AddPit, adds four joins towards the neighbouring
 * tiles, then a tentacle with its strike clip and the display. BuildGrab makes only a tentacle and
 * its clip, with no pit or display component. In both, one TentacleModel supplies the objects and
 * the clip, which keeps the animated joints matched to the built ones.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Modelling;
using Tolvarin.Game.Display.Elements;
using static Tolvarin.Game.Display.Content.ModelParts;

namespace Tolvarin.Game.Display.Content;

/// <summary>The death zone: a dark pit with a hot rim and murky bubbles, its tentacle, and the grabbing tentacle it shows when it catches someone.</summary>
public static class DeathZoneTemplates
{
    private const string kPit = "Pit";
    private const string kPitGlow = "PitGlow";
    private const string kGrabRoot = "Tentacle";

    /// <summary>
    /// One join for each side of the tile; the name becomes the child object's name below
    /// "FloorTileSet".
    /// </summary>
    private static readonly (string Name, Direction Direction)[] s_joins =
    [
        ("FloorTileBack", Direction.Back),
        ("FloorTileDown", Direction.Down),
        ("FloorTileUp", Direction.Up),
        ("FloorTileForward", Direction.Forward),
    ];

    public static void BuildZone(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        AddPit(root);
        var set = Child(Child(root, "TilePivot", Vector3.Zero), "FloorTileSet", Vector3.Zero);
        var joinMaterial = CastMaterials.Solid("DeathZoneJoin");
        foreach (var (name, direction) in s_joins)
        {
            Mesh(set, name, TileGeometry.JoinPosition(direction, 0f, -0.1f),
                Shapes.BevelledBox(TileGeometry.JoinSize(direction, 0.6f, 0.2f), 0.03f).Paint(Palette.Danger.PitJoin).FlatNormals(), joinMaterial);
        }

        // The model is rooted at the display's own constant, and the same instance builds the
        // parts and makes the strike clip.
        var tentacle = TentacleModel.At(DeathZoneDisplay.kTentacleMain);
        tentacle.Build(root, CastMaterials.Solid("Tentacle"));
        root.AddComponent<AnimationPlayer>().AddClip(tentacle.Strike(DeathZoneDisplay.kClipName, lash: 28f, hold: 0.4f));
        root.AddComponent<DeathZoneDisplay>();
    }

    public static void BuildGrab(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var tentacle = TentacleModel.At(kGrabRoot);
        tentacle.Build(root, CastMaterials.Solid("TentacleGrab"));
        // The clip stays at hidden depth until 0.42, rises to its highest offset, 0.1, at 0.67
        // while bending over, and is back at hidden depth at 1, still bent.
        root.AddComponent<AnimationPlayer>().AddClip(Grab(tentacle));
    }

    /// <summary>Rises, wraps over the caught character at the strike and drags it down into the pit.</summary>
    private static AnimationClip Grab(TentacleModel tentacle) => new PoseClipBuilder(tentacle.Joints)
        .Key(0f, tentacle.Bend(-TentacleModel.kHiddenDepth))
        .Key(0.42f, tentacle.Bend(-TentacleModel.kHiddenDepth, -10f))
        .Key(0.56f, tentacle.Bend(-0.3f, -20f, -10f, 0f))
        .Key(0.67f, tentacle.Bend(0.1f, 20f, 40f, 55f))
        .Key(0.78f, tentacle.Bend(-0.2f, 25f, 45f, 60f))
        .Key(1f, tentacle.Bend(-TentacleModel.kHiddenDepth, 25f, 45f, 60f))
        .Build(DeathZoneDisplay.kClipGrabName);

    /// <summary>
    /// Adds only meshes and particles, no animation or display, so the caller supplies those.
    /// Heights are measured from the floor through OnFloor.
    /// </summary>
    public static void AddPit(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Mesh(root, kPit, Vector3.Zero, ModelPart.Merge(
                Shapes.Plate(0.66f, 0.04f, 0f, 24).Translate(TileGeometry.OnFloor(0f, 0.02f, 0f)).Paint(Palette.Danger.PitFloor),
                Shapes.Torus(0.7f, 0.08f, 24, 6).Translate(TileGeometry.OnFloor(0f, 0.06f, 0f)).Paint(Palette.Danger.PitRing)),
            CastMaterials.Solid("DeathZonePit"));
        // A mesh of its own because it glows while the pit is lit. Its outer edge, 0.6 + 0.025,
        // just meets the ring's inner edge, 0.7 - 0.08.
        Mesh(root, kPitGlow, TileGeometry.OnFloor(0f, 0.05f, 0f), Shapes.Torus(0.6f, 0.025f, 24, 5).Paint(Palette.Cast.White),
            CastMaterials.Glow("DeathZoneRim", Palette.Danger.PitGlow));
        // Takes its name from TentacleDisplay's constant, unlike the pit and rim, which are named
        // here.
        var bubbles = Child(root, TentacleDisplay.kPitParticles, TileGeometry.OnFloor(0f, 0.03f, 0f));
        CharacterTemplates.AddCapturedParticles(bubbles, CastParticles.kDeathZonePit, CastMaterials.ParticlesAlpha("DeathZoneBubbles"), timelineDuration: 2f);
    }
}
