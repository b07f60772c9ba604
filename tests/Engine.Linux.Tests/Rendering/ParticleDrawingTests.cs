/*
 * Draws a single hand-written particle through the real renderer and reads back pixels to check
 * its shape and colour. Each test hands DrawOne a callback that sets up the system and a particle
 * from Living, then disposes the renderer it gets back. One world unit covers 16 pixels and the
 * origin falls on pixel (32, 32), so the expected offsets are world sizes times 16.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

/// <summary>
/// Test classes that name the same xunit collection do not run in parallel with each other.
/// </summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class ParticleDrawingTests
{
    /// <summary>One particle of size 1 at the origin, written into a paused system in front of a camera looking along +z (or from the side).</summary>
    private static HeadlessRenderer DrawOne(Action<ParticleSystem> configure, Particle particle, bool fromTheSide = false)
    {
        var renderer = new HeadlessRenderer();
        var camera = renderer.AddOrthographicCamera(Color.Black);
        if (fromTheSide)
        {
            camera.Transform.Position = new Vector3(10f, 0f, 0f);
            // From x = 10 the camera has to look back along −x to see the origin, so a quad lying
            // in the xy plane is edge-on to it.
            camera.Transform.LocalRotation = Rotations.Euler(0f, -90f, 0f);
        }

        var system = new SceneObject(renderer.World, "Particles").AddComponent<ParticleSystem>();
        system.PlayOnStart = false;
        system.SharedMaterial = new Material(ShaderNames.ParticleAdditive) { Blend = BlendMode.Additive, DepthWrite = false, Cull = CullMode.Off };
        // The callback runs after the default material is set, so it may change that material or
        // replace it.
        configure(system);
        renderer.World.RunFrames(1);
        // The order matters: the world runs a frame with the system in place, the system is
        // paused, and only then is the particle written, so the picture shows the state given by
        // the test.
        system.Pause();
        system.SetParticles([particle]);
        renderer.RenderFrame();
        return renderer;
    }

    /// <summary>
    /// One of two seconds remains, so the particle is half way through its life. A zero axis counts
    /// as not given and becomes z.
    /// </summary>
    private static Particle Living(Vector3 velocity = default, float rotation = 0f, Vector3 axis = default) => new()
    {
        Position = Vector3.Zero,
        Velocity = velocity,
        Rotation = rotation,
        AxisOfRotation = axis == default ? Vector3.UnitZ : axis,
        StartColor = Color32.White,
        StartSize = 1f,
        StartLifetime = 2f,
        RemainingLifetime = 1f,
    };

    [EglTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stretched_particle_is_drawn_out_along_its_flight_and_keeps_its_width_from_the_side(bool fromTheSide)
    {
        using var renderer = DrawOne(
            system =>
            {
                system.RenderMode = ParticleRenderMode.Stretched;
                system.StretchLengthScale = 1f;
                system.StretchSpeedScale = 0.5f;
            },
            Living(velocity: new Vector3(0f, 4f, 0f)),
            fromTheSide);

        // Length 1 + 4 × 0.5 = 3 units upwards (48 pixels), width 1 (16 pixels), seen from the front or the side.
        Assert.Empty(renderer.Warnings);
        // The streak is centred on the particle: half its length is 24 pixels, so 20 is inside and
        // 28 outside, while half its width is 8, so 6 is inside and 12 outside.
        Assert.Equal(Color32.White, renderer.Pixel(32, 32 + 20));
        Assert.Equal(Color32.White, renderer.Pixel(32, 32 - 20));
        Assert.Equal(Color32.White, renderer.Pixel(32 + 6, 32));
        Assert.Equal(Color32.Black, renderer.Pixel(32 + 12, 32));
        Assert.Equal(Color32.Black, renderer.Pixel(32, 32 + 28));
    }

    [EglFact]
    public void An_oriented_particle_turns_about_its_own_axis_and_is_edge_on_from_the_side()
    {
        using var front = DrawOne(system => system.RenderMode = ParticleRenderMode.Oriented, Living(rotation: 45f, axis: Vector3.UnitZ));
        using var side = DrawOne(system => system.RenderMode = ParticleRenderMode.Oriented, Living(), fromTheSide: true);

        // A unit square turned 45° about z: a diamond whose corners reach 0.707 units (11 pixels) up and across.
        Assert.Equal(Color32.White, front.Pixel(32, 32 + 10));
        // An unturned square reaches 8 pixels each way and would cover (7, 7) but not (0, 10). The
        // diamond covers points whose offsets add up to at most 11.3, so the results swap.
        Assert.Equal(Color32.Black, front.Pixel(32 + 7, 32 + 7));
        // A billboard would cover 4 pixels beside the centre; a flat quad seen along its own plane
        // covers nothing there.
        Assert.Equal(Color32.Black, side.Pixel(32 + 4, 32));
    }

    [EglFact]
    public void Colour_over_life_and_a_sprite_sheet_frame_reach_the_picture()
    {
        var sheet = new Texture(2, 1) { Filter = TextureFilter.Point };
        sheet.SetPixel(0, 0, 255, 0, 0, 255);
        sheet.SetPixel(1, 0, 0, 0, 255, 255);
        sheet.Apply();
        using var renderer = DrawOne(
            system =>
            {
                system.SpriteSheet = new ParticleSpriteSheet(2, 1);
                system.ColorOverLifetime = ParticleGradient.Between(Color.White, new Color(0f, 0f, 0f, 1f));
                system.SharedMaterial!.MainTexture = sheet;
            },
            Living());

        // Half way through its life: the second frame (blue), at half the brightness it was born with.
        var pixel = renderer.Pixel(32, 32);
        // Red would mean the first frame was shown. White fading to black is about 128 at half
        // life, and the range leaves room for rounding.
        Assert.Equal(0, pixel.R);
        Assert.InRange(pixel.B, 100, 160);
    }
}
