/*
 * Builds one theme's scenery into a bare test world and checks what it leaves there: the effects
 * that follow the playhead, the pond's mirror, the crystals' colour and rotation, the sky garden's
 * stars, and nothing at all for the default theme. The constructor registers the effects' content
 * before a test calls ThemeScenery.Build. The tests then look up the built components in the scene
 * and, where drawing matters, run a frame.
 */
using Engine;
using Engine.Rendering;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Fx;

public sealed class ThemeSceneryTests : IDisposable
{
    private readonly TestWorld _host = new();

    public ThemeSceneryTests() => FxContent.Register(World);

    private World World => _host.World;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(ThemeName.LilyPond, typeof(SurfaceReflectionFX), typeof(RainFX), typeof(SceneryClearance))]
    [InlineData(ThemeName.Lava, typeof(RainFX), typeof(SceneryClearance))]
    [InlineData(ThemeName.Crystals, typeof(CrystalFX), typeof(SceneryClearance))]
    public void Each_theme_brings_the_effects_that_follow_the_playhead(ThemeName theme, params Type[] synced)
    {
        ThemeScenery.Build(World, new ThemeVO { name = theme });

        var found = World.Scenes.FindAll<AbstractGameDisplaySynced>().Select(effect => effect.GetType()).ToArray();
        // Both lists are sorted with the same comparer, so the order in which the scene yields the
        // effects does not matter, yet a missing, extra or doubled effect still fails.
        Assert.Equal(synced.Order(TypeComparer.Instance), found.Order(TypeComparer.Instance));
    }

    [Fact]
    public void The_pond_mirrors_the_level_from_a_surface_that_is_itself_left_out_of_the_mirror()
    {
        ThemeScenery.Build(World, new ThemeVO { name = ThemeName.LilyPond });

        var water = World.Scenes.FindFirst<SurfaceReflectionFX>()!;
        Assert.Equal(SurfaceReflectionFX.kWaterLayer, water.SceneObject.Layer);
        Assert.True(water.GetComponent<MeshRenderer>()!.SharedMaterial!.HasProperty(ShaderPropertyDefs.k_ReflectionTex));
        // The pads' layer is taken out of the mirrored layers in addition to the water's own
        // layer, so the pads do not appear in the reflection.
        Assert.Equal(InterfaceLayers.World.Without(LilyPondScenery.kPadLayer), water.m_ReflectLayers);

        // Until the level hands it the game camera, the water allocates nothing.
        Assert.Null(water.reflectionTexture);
    }

    [Fact]
    public void The_crystals_take_the_themes_element_colour_from_the_loaders_theme_step_and_turn_the_material_they_are_drawn_with()
    {
        var theme = new ThemeVO { name = ThemeName.Crystals, colorElements = new Engine.Maths.Color32(120, 60, 200, 255) };
        ThemeScenery.Build(World, theme);
        // The theme step comes after Build, because it works on the controllers it finds in the
        // world and the crystals must already be there to receive the colour.
        ThemeMaterials.UpdateMaterialControllers(World, theme);
        World.RunFrames(1);

        var crystals = World.Scenes.FindFirst<CrystalFX>()!;
        var renderer = crystals.GetComponent<MeshRenderer>()!;
        crystals.OnDisplayUpdate(10f);

        // The effect must write to the very material its renderer draws with; a rotation or tint
        // set on a copy would never reach the picture.
        Assert.Same(renderer.Material, crystals.targetMaterial);
        Assert.NotEqual(System.Numerics.Matrix4x4.Identity, renderer.Material!.GetMatrix(ShaderPropertyDefs.k_Rotation));
        var tint = renderer.Material.GetColor(ShaderPropertyDefs.k_TintColor);
        // The theme's element colour has blue 200 against green 60. Only that order is checked, so
        // the effect may change the exact values.
        Assert.True(tint.B > tint.G, $"the crystals are tinted {tint}, not towards the theme's purple");
    }

    [Fact]
    public void The_default_theme_stays_quiet()
    {
        // Inactive renderers are counted as well, so scenery that was built but left hidden would
        // also be noticed.
        var before = World.Scenes.FindAll<MeshRenderer>(includeInactive: true).Count;

        Assert.Null(ThemeScenery.Build(World, new ThemeVO { name = ThemeName.Default }));
        Assert.Equal(before, World.Scenes.FindAll<MeshRenderer>(includeInactive: true).Count);
    }

    [Fact]
    public void The_sky_gardens_stars_are_drawn_though_their_object_lies_out_of_the_game_cameras_view()
    {
        var backend = new RecordingRenderBackend();
        World.Rendering.Backend = backend;
        var camera = new SceneObject(World, "CameraGame").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        // The camera stands 7.07 above and 7.07 in front of its target, which makes it look down
        // at 45 degrees from about 10 units away.
        camera.Transform.Position = new System.Numerics.Vector3(4f, 7.07f, -3.07f);
        camera.Transform.LookAt(new System.Numerics.Vector3(4f, 0f, 4f));
        ThemeScenery.Build(World, new ThemeVO { name = ThemeName.SkyGarden });

        World.RunFrames(1);

        var stars = World.Scenes.FindObject(SkyGardenScenery.kStars)!.GetComponent<MeshRenderer>()!;
        // Single also requires that the frame has exactly one pass. The stars are recognised in it
        // by their mesh.
        Assert.Contains(backend.LastFrame.Single().Draws, draw => draw.Mesh == stars.Mesh);
    }

    private sealed class TypeComparer : IComparer<Type>
    {
        public static readonly TypeComparer Instance = new();

        /// <summary>
        /// Orders types by their short names, character by character and independent of culture. A
        /// null type has a null name and sorts first.
        /// </summary>
        public int Compare(Type? x, Type? y) => string.CompareOrdinal(x?.Name, y?.Name);
    }
}
