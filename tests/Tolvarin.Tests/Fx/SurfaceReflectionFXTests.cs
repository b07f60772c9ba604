/*
 * Drives SurfaceReflectionFX on a flat quad seen by one camera, and ReflectionMath by itself, to
 * pin when a mirrored pass is rendered, what it shows and what is released afterwards. The
 * constructor puts a recording backend behind the world, so a test adds the component, calls
 * Setup, runs frames and reads the last frame's passes. A pass with inverted culling is taken to
 * be the reflection's. The texture and projection matrix that the component hands to the surface
 * are read back from the shared surface material.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display.FX;

namespace Tolvarin.Tests.Fx;

/// <summary>
/// xUnit makes a new instance for each test case, so the world, the material and the recorded
/// frames are not carried from one case to the next.
/// </summary>
public sealed class SurfaceReflectionFXTests : IDisposable
{
    private static readonly Color Background = new Color32(0, 17, 63, 255);

    private readonly TestWorld _game = new TestWorld(Repository.Content).WithApplication();
    private readonly RecordingRenderBackend _backend = new();
    private readonly Camera _camera;
    private readonly MeshRenderer _surface;
    private readonly Material _surfaceMaterial = new("ReflectiveSurface");

    public SurfaceReflectionFXTests()
    {
        World.Rendering.Backend = _backend;
        _camera = new SceneObject(World, "CameraGame").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0f, 6f, -8f);
        _camera.Transform.LookAt(Vector3.Zero);
        var surfaceObject = new SceneObject(World, "Water") { Layer = SurfaceReflectionFX.kWaterLayer };
        _surface = surfaceObject.AddComponent<MeshRenderer>();
        _surface.Mesh = Quad();
        // The slot starts out null, so a texture found in it later was put there by the component.
        _surfaceMaterial.SetTexture(ShaderPropertyDefs.k_ReflectionTex, null);
        _surface.SharedMaterial = _surfaceMaterial;
    }

    private World World => _game.World;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void With_reflections_off_nothing_is_allocated_and_nothing_is_rendered()
    {
        // Counted before the component is added, so the later comparison shows only what the
        // reflection made, however many cameras the application brings.
        var cameras = CameraCount();
        var reflection = _surface.SceneObject.AddComponent<SurfaceReflectionFX>();

        reflection.Setup(_camera, Background, enabled: false);
        World.RunFrames(3);

        Assert.Null(reflection.reflectionTexture);
        Assert.Equal(0, reflection.reflectionCameraCount);
        Assert.Equal(cameras, CameraCount());
        Assert.DoesNotContain(_backend.LastFrame, pass => pass.InvertCulling);
    }

    [Fact]
    public void Destroying_an_enabled_reflection_frees_its_texture_and_its_camera()
    {
        var cameras = CameraCount();
        var reflection = _surface.SceneObject.AddComponent<SurfaceReflectionFX>();
        reflection.Setup(_camera, Background, enabled: true);
        var texture = reflection.reflectionTexture;
        Assert.NotNull(texture);
        Assert.Equal((SurfaceReflectionFX.kTextureSize, SurfaceReflectionFX.kTextureSize), (texture.Width, texture.Height));
        // No frame has run yet: Setup itself makes the texture and the one extra camera when
        // reflections are enabled.
        Assert.Equal(cameras + 1, CameraCount());

        World.Scenes.Destroy(_surface.SceneObject);
        // Destruction is given one frame to take effect before the release is checked.
        World.RunFrames(1);

        Assert.True(texture.IsReleased);
        Assert.Null(reflection.reflectionTexture);
        Assert.Equal(cameras, CameraCount());
    }

    [Fact]
    public void Disabling_releases_everything_and_enabling_again_makes_it_anew()
    {
        var cameras = CameraCount();
        var reflection = _surface.SceneObject.AddComponent<SurfaceReflectionFX>();
        reflection.Setup(_camera, Background, enabled: true);
        var first = reflection.reflectionTexture!;

        reflection.Enabled = false;
        World.RunFrames(1);
        Assert.True(first.IsReleased);
        Assert.Equal(cameras, CameraCount());

        reflection.Enabled = true;
        // Asks for a redraw, so that the next frame holds the mirrored pass the last assertion
        // looks for.
        reflection.ForceUpdate();
        World.RunFrames(1);
        Assert.NotNull(reflection.reflectionTexture);
        // The first texture has been released, so handing it out again would leave the surface
        // with a dead one.
        Assert.NotSame(first, reflection.reflectionTexture);
        Assert.Equal(cameras + 1, CameraCount());
        Assert.Single(_backend.LastFrame, pass => pass.InvertCulling);
    }

    [Fact]
    public void A_dirty_mark_renders_one_mirrored_pass_at_the_next_draw_and_a_clean_surface_renders_none()
    {
        var reflection = _surface.SceneObject.AddComponent<SurfaceReflectionFX>();
        reflection.Setup(_camera, Background, enabled: true);
        World.RunFrames(1);
        // Setup leaves the surface dirty, so the first frame renders the reflection without a call
        // to ForceUpdate.
        var pass = Assert.Single(_backend.LastFrame, p => p.InvertCulling);
        Assert.Same(reflection.reflectionTexture, pass.Target);
        Assert.Equal(Background, pass.Camera.BackgroundColor);
        Assert.False(pass.Camera.CullingMask.Contains(SurfaceReflectionFX.kWaterLayer));
        // Stricter than the line before: the water layer is the only one left out. This keeps the
        // surface from being drawn into its own reflection.
        Assert.Equal(LayerMask.Everything.Without(SurfaceReflectionFX.kWaterLayer), pass.Camera.CullingMask);
        Assert.DoesNotContain(pass.Draws, draw => draw.Mesh == _surface.Mesh);
        Assert.Same(reflection.reflectionTexture, _surfaceMaterial.GetTexture(ShaderPropertyDefs.k_ReflectionTex));

        // Nothing has marked the surface since the last pass, so this frame must reuse the texture
        // it already has.
        World.RunFrames(1);
        Assert.DoesNotContain(_backend.LastFrame, p => p.InvertCulling);

        // The mark is a flag and not a count: two requests before one frame still give a single
        // pass.
        reflection.ForceUpdate();
        reflection.ForceUpdate();
        World.RunFrames(1);
        Assert.Single(_backend.LastFrame, p => p.InvertCulling);
        Assert.False(reflection.isDirty);
    }

    [Fact]
    public void A_disabled_surface_renderer_or_a_camera_it_was_not_set_up_with_renders_nothing_and_leaves_it_dirty()
    {
        var reflection = _surface.SceneObject.AddComponent<SurfaceReflectionFX>();
        // With its own camera off, the surface can only be drawn by a camera it was not set up
        // with, and such a draw must not use up the dirty mark.
        _camera.Enabled = false;
        var other = new SceneObject(World, "Other").AddComponent<Camera>();
        other.Transform.Position = new Vector3(0f, 5f, -5f);
        other.Transform.LookAt(Vector3.Zero);
        reflection.Setup(_camera, Background, enabled: true);

        World.RunFrames(1);
        Assert.DoesNotContain(_backend.LastFrame, p => p.InvertCulling);
        Assert.True(reflection.isDirty);

        _camera.Enabled = true;
        // Now the right camera draws again but the surface's renderer is off, which must also
        // leave the mark in place.
        _surface.Enabled = false;
        World.RunFrames(1);
        Assert.DoesNotContain(_backend.LastFrame, p => p.InvertCulling);
        Assert.True(reflection.isDirty);

        // No ForceUpdate is called here: the mark set by Setup has outlasted both frames without a
        // reflection, and the first valid draw clears it.
        _surface.Enabled = true;
        World.RunFrames(1);
        Assert.Single(_backend.LastFrame, p => p.InvertCulling);
        Assert.False(reflection.isDirty);
    }

    [Fact]
    public void With_the_inverted_mesh_offset_and_a_far_first_vertex_the_clip_plane_lies_below_the_surface()
    {
        var reflection = _surface.SceneObject.AddComponent<SurfaceReflectionFX>();
        // Set before the frame that works out the offset. The distance to the first vertex is
        // taken off, so the expected value is about 0.07 − 1.4142 = −1.3442, and its minus sign
        // puts the plane below the surface.
        reflection.m_BaseClipOffsetFromMeshInverted = true;
        reflection.Setup(_camera, Background, enabled: true);

        World.RunFrames(1);

        // The quad's first vertex lies √2 from the origin.
        Assert.Equal(0.07f - MathF.Sqrt(2f), reflection.m_finalClipPlaneOffset, 4);
    }

    /// <summary>
    /// The first case is the plain one. The other two scale the axes unevenly, so a matrix that
    /// already held the surface's scale would apply it twice and miss.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(3f, 1f, 3f)]
    [InlineData(0.5f, 2f, 4f)]
    public void The_texture_projection_finds_each_surface_point_where_the_camera_sees_it_whatever_the_surfaces_scale(float sx, float sy, float sz)
    {
        // The surface is moved and turned as well as scaled, so an error in any one of the three
        // shifts the looked-up points.
        _surface.Transform.Position = new Vector3(1f, 0f, 2f);
        _surface.Transform.LocalScale = new Vector3(sx, sy, sz);
        _surface.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var reflection = _surface.SceneObject.AddComponent<SurfaceReflectionFX>();
        reflection.Setup(_camera, Background, enabled: true);
        World.RunFrames(1);

        var matrix = _surfaceMaterial.GetMatrix(ShaderPropertyDefs.k_ProjMatrix);
        // The matrix leaves the surface's scale out: the surface's shader scales each vertex by it before taking the matrix.
        foreach (var local in _surface.Mesh!.Vertices)
        {
            var projected = Vector4.Transform(new Vector4(local * _surface.Transform.LocalScale, 1f), matrix);
            // The division by W turns the projected vertex into the texture position the shader
            // would read, which must equal the vertex's place in the camera's viewport.
            var lookUp = new Vector2(projected.X, projected.Y) / projected.W;
            var seen = _camera.WorldToViewportPoint(_surface.Transform.TransformPoint(local));
            Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), lookUp) < 1e-4f, $"{local}: looked up at {lookUp}, seen at {seen}");
        }
    }

    [Fact]
    public void The_reflection_matrix_mirrors_points_in_the_plane_and_the_oblique_projection_clips_on_it()
    {
        // The plane is y − 0.5 = 0, so a height y is mirrored to 1 − y: 3 becomes −2, while 0.5
        // lies on the plane and stays where it is.
        var mirror = ReflectionMath.CalculateReflectionMatrix(new Vector4(0f, 1f, 0f, -0.5f));
        Assert.Equal(new Vector3(2f, -2f, 3f), Vector3.Transform(new Vector3(2f, 3f, 3f), mirror));
        Assert.Equal(new Vector3(1f, 0.5f, 1f), Vector3.Transform(new Vector3(1f, 0.5f, 1f), mirror));

        var projection = ViewSpace.Perspective(60f, 1.5f, 0.3f, 100f);
        // A mirrored camera: below the surface, looking up through it.
        var view = ViewSpace.WorldToCamera(new Vector3(0f, -5f, -5f), Rotations.Euler(new Vector3(-45f, 0f, 0f)));
        // The plane passes through the origin facing up and is expressed in the mirrored camera's
        // space, because the oblique projection is applied after the view matrix.
        var clip = ReflectionMath.CameraSpacePlane(view, Vector3.Zero, Vector3.UnitY, 1f);
        var oblique = ReflectionMath.CalculateObliqueMatrix(projection, clip);

        var onPlane = Vector4.Transform(new Vector4(Vector3.Transform(new Vector3(0.3f, 0f, 1f), view), 1f), oblique);
        // Depth after the division runs from −1 at the near plane to 1 at the far plane, so a
        // point on the surface must land on −1: the surface itself has become the near plane.
        Assert.Equal(-1f, onPlane.Z / onPlane.W, 3);
        var below = Vector4.Transform(new Vector4(Vector3.Transform(new Vector3(0.3f, -1f, 1f), view), 1f), oblique);
        Assert.True(below.Z / below.W < -1f, "a point below the surface must fall before the near plane");
        var above = Vector4.Transform(new Vector4(Vector3.Transform(new Vector3(0.3f, 1f, 1f), view), 1f), oblique);
        // A point above the surface is what the reflection should show, so it has to stay inside
        // the depth range.
        Assert.InRange(above.Z / above.W, -1f, 1f);
    }

    /// <summary>
    /// Inactive cameras are counted too, so the number falls only when a camera is really gone and
    /// not when it is merely switched off.
    /// </summary>
    private int CameraCount() => World.Scenes.FindAll<Camera>(includeInactive: true).Count;

    /// <summary>
    /// A square of side 2 in the plane y = 0, centred on the origin. Both triangles wind the same
    /// way, and the first vertex, (−1, 0, −1), is the one the clip offset test measures from.
    /// </summary>
    private static Mesh Quad() => new("Surface")
    {
        Vertices = [new(-1f, 0f, -1f), new(1f, 0f, -1f), new(-1f, 0f, 1f), new(1f, 0f, 1f)],
        Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        Triangles = [0, 2, 1, 1, 2, 3],
    };
}
