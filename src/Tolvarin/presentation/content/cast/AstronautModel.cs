using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;
using static Tolvarin.Game.Display.Content.ModelParts;

namespace Tolvarin.Game.Display.Content;

/// <summary>The low-poly astronaut: a round helmet with a dark visor and a rim, a suit whose panels take the group colour, a backpack and four limbs.</summary>
/// <remarks>Every part wears one material, so the body's fades and dissolves reach them all with one write.</remarks>
public static class AstronautModel
{
    /// <summary>Builds the torso (the body mesh, at the rig's body path) with head and limbs under <paramref name="bodyParent"/>.</summary>
    /// <returns>The body object, whose renderer is the one the displays dress.</returns>
    public static SceneObject Build(SceneObject bodyParent, Material material) => Build(bodyParent, material, MakeMeshes());

    /// <summary>As <see cref="Build(SceneObject, Material)"/>, showing <paramref name="meshes"/> made before.</summary>
    public static SceneObject Build(SceneObject bodyParent, Material material, AstronautMeshes meshes)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        var body = Mesh(bodyParent, AstronautRig.kBody, AstronautRig.kBodyRest, meshes.Torso, material);
        Mesh(body, AstronautRig.kHead, AstronautRig.kHeadRest, meshes.Helmet, material);
        Mesh(body, AstronautRig.kArmLeft, AstronautRig.kArmLeftRest, meshes.ArmLeft, material);
        Mesh(body, AstronautRig.kArmRight, AstronautRig.kArmRightRest, meshes.ArmRight, material);
        Mesh(body, AstronautRig.kLegLeft, AstronautRig.kLegLeftRest, meshes.LegLeft, material);
        Mesh(body, AstronautRig.kLegRight, AstronautRig.kLegRightRest, meshes.LegRight, material);
        return body;
    }

    /// <summary>The model's meshes, made without the world; any thread may make them.</summary>
    public static AstronautMeshes MakeMeshes() => new(
        Torso().ToMesh(AstronautRig.kBody),
        Helmet().ToMesh(AstronautRig.kHead),
        Arm().ToMesh(AstronautRig.kArmLeft),
        Arm().ToMesh(AstronautRig.kArmRight),
        Leg().ToMesh(AstronautRig.kLegLeft),
        Leg().ToMesh(AstronautRig.kLegRight));

    private static ModelPart Torso()
    {
        var chest = Shapes.BevelledBox(new Vector3(0.5f, 0.48f, 0.34f), 0.07f).Translate(new Vector3(0f, 0.26f, 0f)).Paint(Palette.Cast.Suit);
        var panel = Shapes.BevelledBox(new Vector3(0.42f, 0.28f, 0.06f), 0.02f).Translate(new Vector3(0f, 0.3f, 0.17f)).Paint(Palette.Cast.White, SurfaceMask.Suit);
        var shoulders = Shapes.BevelledBox(new Vector3(0.56f, 0.12f, 0.3f), 0.04f).Translate(new Vector3(0f, 0.44f, 0f)).Paint(Palette.Cast.White, SurfaceMask.Suit);
        var belt = Shapes.BevelledBox(new Vector3(0.52f, 0.08f, 0.36f), 0.02f).Translate(new Vector3(0f, 0.06f, 0f)).Paint(Palette.Cast.Dark);
        var pack = Shapes.BevelledBox(new Vector3(0.4f, 0.44f, 0.18f), 0.05f).Translate(new Vector3(0f, 0.28f, -0.25f)).Paint(Palette.Cast.Pack);
        var light = Shapes.BevelledBox(new Vector3(0.16f, 0.06f, 0.06f), 0.01f).Translate(new Vector3(0f, 0.44f, -0.34f)).Paint(Palette.Cast.White, SurfaceMask.TintedGlow);
        return ModelPart.Merge(chest, panel, shoulders, belt, pack, light).FlatNormals();
    }

    private static ModelPart Helmet()
    {
        var shell = Shapes.Sphere(0.28f, 14, 8).Translate(new Vector3(0f, 0.22f, 0f)).Paint(Palette.Cast.Suit);
        var visor = Shapes.Sphere(0.2f, 12, 6).Scale(new Vector3(1.05f, 0.72f, 0.62f)).Translate(new Vector3(0f, 0.24f, 0.16f)).Paint(Palette.Cast.Visor);
        var rim = Shapes.Torus(0.19f, 0.03f, 16, 6).Scale(new Vector3(1.1f, 1f, 0.78f)).Rotate(new Vector3(90f, 0f, 0f))
            .Translate(new Vector3(0f, 0.24f, 0.2f)).Paint(Palette.Cast.White, SurfaceMask.Suit);
        return ModelPart.Merge(shell, visor, rim);
    }

    private static ModelPart Arm()
    {
        var sleeve = Shapes.Capsule(0.08f, 0.36f, 8, 2).Translate(new Vector3(0f, -0.16f, 0f)).Paint(Palette.Cast.White, SurfaceMask.Suit);
        var glove = Shapes.Sphere(0.085f, 8, 5).Translate(new Vector3(0f, -0.36f, 0f)).Paint(Palette.Cast.Dark);
        return ModelPart.Merge(sleeve, glove);
    }

    private static ModelPart Leg()
    {
        var trouser = Shapes.Capsule(0.095f, 0.42f, 8, 2).Translate(new Vector3(0f, -0.2f, 0f)).Paint(Palette.Cast.White, SurfaceMask.Suit);
        var boot = Shapes.BevelledBox(new Vector3(0.19f, 0.12f, 0.27f), 0.04f).Translate(new Vector3(0f, -0.44f, 0.04f)).Paint(Palette.Cast.Dark).FlatNormals();
        return ModelPart.Merge(trouser, boot);
    }
}
