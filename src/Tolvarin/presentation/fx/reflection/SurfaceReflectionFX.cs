using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display.FX;

/// <summary>Makes a flat surface mirror the scene above it: a hidden camera renders the mirrored scene into a square texture that the surface's materials look up by screen position.</summary>
/// <remarks>
/// A reflection is rendered only when marked dirty, and then once, when the surface is next drawn by the camera it was
/// set up with. The texture and the reflection camera exist only while the component is enabled: they are made on
/// enable (or at the first draw) and released on disable and on destroy, so with reflections off nothing is allocated.
/// </remarks>
public sealed class SurfaceReflectionFX : AbstractGameDisplaySynced
{
    public const string kTextureName = "__SurfaceReflection";
    public const string kCameraName = "Surface Refl Camera id";

    /// <summary>The layer of reflective surfaces themselves, never drawn into a reflection.</summary>
    public const string kWaterLayer = "Water";

    /// <summary>The keyword of a reflective surface's material that never ripples: it then skips the ripple's work at every pixel.</summary>
    public const string kStillKeyword = "STILL";

    /// <summary>Side of the reflection's square texture; sampled with filtering, so a mirrored edge steps no more than it must.</summary>
    public const int kTextureSize = 512;

    private readonly Dictionary<Camera, Camera> m_ReflectionCameras = [];
    private Renderer? _renderer;
    private Renderer? _hookedRenderer;
    private Material?[] _sharedMaterials = [];
    private RenderTexture? m_ReflectionTexture;
    private int m_OldReflectionTextureSize;
    private bool _isDirty;
    private int _textureSize;
    private Camera? _sourceCamera;
    private Color _bgColor;
    private bool _subscribed;

    /// <summary>Distance of the clip plane from the surface along its normal.</summary>
    public float m_clipPlaneOffset { get; set; } = 0.07f;

    /// <summary>Take the plane's normal from the surface mesh's first normal instead of the object's up direction.</summary>
    public bool m_NormalsFromMesh { get; set; }

    /// <summary>Add the distance from the object's origin to its mesh's first vertex to the clip offset.</summary>
    public bool m_BaseClipOffsetFromMesh { get; set; }

    /// <summary>Subtract that distance from the clip offset instead.</summary>
    public bool m_BaseClipOffsetFromMeshInverted { get; set; }

    /// <summary>Layers the reflection camera draws; <see cref="kWaterLayer"/> is always left out.</summary>
    public LayerMask m_ReflectLayers { get; set; } = LayerMask.Everything;

    /// <summary>Clip offset of the last render.</summary>
    public float m_finalClipPlaneOffset { get; private set; }

    public bool isDirty => _isDirty;

    /// <summary>The texture the reflection is rendered into, or none while the component is disabled.</summary>
    public RenderTexture? reflectionTexture => m_ReflectionTexture;

    /// <summary>How many reflection cameras exist for source cameras.</summary>
    public int reflectionCameraCount => m_ReflectionCameras.Count;

    /// <summary>Prepares a reflection of <paramref name="camera"/>'s view with background <paramref name="bgColor"/>; nothing is allocated unless <paramref name="enabled"/>.</summary>
    public void Setup(Camera camera, Color bgColor, bool enabled)
    {
        _textureSize = kTextureSize;
        _renderer = GetComponent<Renderer>();
        _sharedMaterials = _renderer?.SharedMaterials ?? [];
        HookRenderer(_renderer);

        _sourceCamera = camera;
        _bgColor = bgColor;
        Enabled = enabled;
        if (enabled)
        {
            PrepareCamera(camera);
        }

        _isDirty = true;
        if (!_subscribed)
        {
            DisplayController.instance.EventResolutionChanged += HandleResolutionChanged;
            _subscribed = true;
        }
    }

    /// <summary>In a level: reflects the level's game camera over the theme's background, as the application's reflection switch allows.</summary>
    public override void SetDisplay(GameDisplay display, ThemeVO theme)
    {
        if (display.sceneComponents?.cameraGame is { } camera)
        {
            Setup(camera, theme.colorBG, ApplicationController.ReflectionsEnabled);
        }
    }

    public override void OnDisplayUpdate(float playhead) => _isDirty = true;

    public void ForceUpdate() => _isDirty = true;

    public void HandleResolutionChanged(DisplayController sender) => _isDirty = true;

    /// <summary>Copies the lens and clearing of <paramref name="src"/> to <paramref name="dest"/>.</summary>
    public static void UpdateCameraModes(Camera src, Camera? dest)
    {
        if (dest is null)
        {
            return;
        }

        dest.ClearFlags = src.ClearFlags;
        dest.BackgroundColor = src.BackgroundColor;
        dest.FarClip = src.FarClip;
        dest.NearClip = src.NearClip;
        dest.Orthographic = src.Orthographic;
        dest.FieldOfView = src.FieldOfView;
        dest.Aspect = src.Aspect;
        dest.OrthographicSize = src.OrthographicSize;
    }

    protected override void OnEnable()
    {
        if (_sourceCamera is not null)
        {
            PrepareCamera(_sourceCamera);
        }
    }

    protected override void OnDisable() => ReleaseSurfaceObjects();

    protected override void OnDestroyed()
    {
        ReleaseSurfaceObjects();
        HookRenderer(null);

        if (_subscribed && DisplayController.existingInstance is { } display)
        {
            display.EventResolutionChanged -= HandleResolutionChanged;
        }

        _subscribed = false;
        _sourceCamera = null;
    }

    private void HookRenderer(Renderer? renderer)
    {
        if (_hookedRenderer == renderer)
        {
            return;
        }

        if (_hookedRenderer is not null)
        {
            _hookedRenderer.EventBeforeDraw -= HandleBeforeDraw;
        }

        _hookedRenderer = renderer;
        if (renderer is not null)
        {
            renderer.EventBeforeDraw += HandleBeforeDraw;
        }
    }

    private void PrepareCamera(Camera camera)
    {
        CreateSurfaceObjects(camera, out var reflectionCamera);
        UpdateCameraModes(camera, reflectionCamera);
        reflectionCamera.BackgroundColor = _bgColor;
    }

    private void CreateSurfaceObjects(Camera currentCamera, out Camera reflectionCamera)
    {
        if (m_ReflectionTexture is null || m_OldReflectionTextureSize != _textureSize)
        {
            m_ReflectionTexture?.Release();
            m_ReflectionTexture = new RenderTexture(_textureSize, _textureSize) { Name = kTextureName + RuntimeHelpers.GetHashCode(this) };
            m_OldReflectionTextureSize = _textureSize;
        }

        if (m_ReflectionCameras.TryGetValue(currentCamera, out var existing))
        {
            reflectionCamera = existing;
            return;
        }

        var cameraObject = new SceneObject(World, $"{kCameraName}{RuntimeHelpers.GetHashCode(this)} for {RuntimeHelpers.GetHashCode(currentCamera)}");
        cameraObject.Transform.Position = Transform.Position;
        cameraObject.Transform.Rotation = Transform.Rotation;
        reflectionCamera = cameraObject.AddComponent<Camera>();
        reflectionCamera.Enabled = false;
        m_ReflectionCameras.Add(currentCamera, reflectionCamera);
    }

    private void ReleaseSurfaceObjects()
    {
        m_ReflectionTexture?.Release();
        m_ReflectionTexture = null;
        m_OldReflectionTextureSize = 0;
        foreach (var reflectionCamera in m_ReflectionCameras.Values)
        {
            World.Scenes.Destroy(reflectionCamera.SceneObject);
        }

        m_ReflectionCameras.Clear();
    }

    private void HandleBeforeDraw(Camera cam)
    {
        if (!_isDirty || !IsActiveAndEnabled || _renderer is not { Enabled: true })
        {
            return;
        }

        var mesh = (_renderer as MeshRenderer)?.Mesh;
        var hasMesh = mesh is { VertexCount: > 0 };
        var normal = Transform.Up;
        if (m_NormalsFromMesh && hasMesh && mesh!.Normals.Length > 0)
        {
            normal = Vector3.Normalize(Transform.TransformDirection(mesh.Normals[0]));
        }

        m_finalClipPlaneOffset = m_clipPlaneOffset;
        if (hasMesh && (m_BaseClipOffsetFromMesh || m_BaseClipOffsetFromMeshInverted))
        {
            var d = Vector3.Distance(Transform.Position, Transform.TransformPoint(mesh!.Vertices[0]));
            m_finalClipPlaneOffset = m_BaseClipOffsetFromMesh ? d + m_clipPlaneOffset : m_clipPlaneOffset - d;
        }

        var inside = World.Service(static _ => new RenderingGuard());
        if (inside.Value)
        {
            return;
        }

        if (!m_ReflectionCameras.TryGetValue(cam, out var rc))
        {
            if (cam != _sourceCamera)
            {
                return;
            }

            PrepareCamera(cam);
            rc = m_ReflectionCameras[cam];
        }

        inside.Value = true;
        try
        {
            RenderReflection(cam, rc, normal);
        }
        finally
        {
            inside.Value = false;
        }

        _isDirty = false;
    }

    private void RenderReflection(Camera cam, Camera rc, Vector3 normal)
    {
        var pos = Transform.Position;
        var plane = new Vector4(normal, -Vector3.Dot(normal, pos) - m_finalClipPlaneOffset);
        var reflection = ReflectionMath.CalculateReflectionMatrix(plane);
        var oldPos = cam.Transform.Position;
        var newPos = Vector3.Transform(oldPos, reflection);
        rc.WorldToCameraMatrix = reflection * cam.WorldToCameraMatrix;

        var clip = ReflectionMath.CameraSpacePlane(rc.WorldToCameraMatrix, pos + (normal * m_finalClipPlaneOffset), normal, 1f);
        rc.ProjectionMatrix = ReflectionMath.CalculateObliqueMatrix(cam.ProjectionMatrix, clip);
        rc.CullingMask = m_ReflectLayers.Without(kWaterLayer);
        rc.TargetTexture = m_ReflectionTexture;

        var rendering = World.Rendering;
        rendering.InvertCulling = true;
        rc.Transform.Position = newPos;
        var euler = cam.Transform.EulerAngles;
        rc.Transform.EulerAngles = new Vector3(0f, euler.Y, euler.Z);
        rc.Render();
        rc.Transform.Position = oldPos;
        rendering.InvertCulling = false;

        var projection = ReflectionMath.TextureProjection(Transform.LocalToWorldMatrix, cam.WorldToCameraMatrix, cam.ProjectionMatrix);
        foreach (var material in _sharedMaterials)
        {
            if (material is null)
            {
                continue;
            }

            if (material.HasProperty(ShaderPropertyDefs.k_ReflectionTex))
            {
                material.SetTexture(ShaderPropertyDefs.k_ReflectionTex, m_ReflectionTexture);
            }

            material.SetMatrix(ShaderPropertyDefs.k_ProjMatrix, projection);
        }
    }

    /// <summary>
    /// Set while any reflection of the world renders, so a reflective surface seen by a reflection camera does not
    /// start a reflection of its own.
    /// </summary>
    private sealed class RenderingGuard
    {
        public bool Value { get; set; }
    }
}
