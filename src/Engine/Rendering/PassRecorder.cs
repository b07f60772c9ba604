/*
 * Builds the frame's camera passes from gathered renderers and queued immediate draws.
 * AddImmediate queues draws that stay available to each pass recorded until EndFrame. Record culls
 * and sorts for one camera, asks its post-process hooks, then appends the pass to Frame;
 * RecordCameras does so for the gathered cameras, sharing one gathering. A renderer's callback can
 * re-enter Record, so nesting depth and current camera are tracked. Frame must be drawn or copied
 * before EndFrame, which resets its passes.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>Turns cameras, renderers and immediate draws into the frame's ordered camera passes, reusing every list and pass.</summary>
internal sealed class PassRecorder
{
    private const int MaxNesting = 4;

    private readonly World _world;
    private readonly SceneRenderables _renderables = new();
    private readonly List<CameraPass> _passPool = [];
    private readonly List<MaterialPropertyBlock> _blockPool = [];
    private readonly List<ImmediateDraw> _immediate = [];
    private readonly List<Camera> _orderedCameras = [];
    /// <summary>
    /// Blocks below this index in the pool belong to queued draws; those from it on are free.
    /// </summary>
    private int _blocksInUse;
    private int _nesting;
    /// <summary>
    /// True only while RecordCameras runs, telling Record that the renderables are filled and must
    /// not be cleared.
    /// </summary>
    private bool _gathered;
    private bool _reportedNesting;

    public PassRecorder(World world)
    {
        _world = world;
    }

    public RenderFrame Frame { get; } = new();

    /// <summary>The camera whose draws are being collected, while renderers' before-draw callbacks run.</summary>
    public Camera? CurrentCamera { get; private set; }

    /// <summary>
    /// A null or empty block takes nothing from the pool. The sub-mesh index is stored as given and
    /// clamped only when a pass collects the draw.
    /// </summary>
    public void AddImmediate(Mesh mesh, Matrix4x4 model, Material material, string layer, Camera? camera, int subMesh, MaterialPropertyBlock? overrides)
    {
        MaterialPropertyBlock? copy = null;
        if (overrides is not null && !overrides.IsEmpty)
        {
            copy = RentBlock();
            copy.CopyValuesFrom(overrides);
        }

        _immediate.Add(new ImmediateDraw(mesh, model, material, LayerMask.BitOf(layer), camera, subMesh, copy));
    }

    /// <summary>Records one pass of <paramref name="camera"/> now and appends it to the frame.</summary>
    public void Record(Camera camera, bool invertCulling)
    {
        // Stops endless recursion: a camera whose renderer callback records it again gets four
        // nested passes, and the fifth call returns here.
        if (_nesting >= MaxNesting)
        {
            if (!_reportedNesting)
            {
                _reportedNesting = true;
                _world.Log.Warning($"[{nameof(RenderSystem)}] {camera.Name} was asked to render {MaxNesting} levels deep and was skipped; later cases are not reported");
            }

            return;
        }

        var regather = !_gathered;
        if (regather)
        {
            _renderables.Gather(_world.Scenes);
        }

        _nesting++;
        var outerCamera = CurrentCamera;
        var pass = RentPass();
        try
        {
            pass.Begin(camera, invertCulling, _world.Rendering.AntiAliasing);
            CurrentCamera = camera;
            CollectRenderers(pass);
            // Runs after the renderers, so a draw queued by one of their callbacks still reaches
            // this pass.
            CollectImmediate(pass);
            pass.SortDraws();
            AskPostProcessHooks(camera, pass);
            // Appending last puts passes recorded inside callbacks ahead of this one, and keeps a
            // pass whose collecting threw out of the frame.
            Frame.PassList.Add(pass);
        }
        finally
        {
            // Restores the outer camera, since a nested call returns into the middle of that
            // camera's collecting.
            CurrentCamera = outerCamera;
            _nesting--;
            if (regather)
            {
                _renderables.Clear();
            }
        }
    }

    /// <summary>Records every enabled camera in depth order (ties in scene order).</summary>
    public void RecordCameras(bool invertCulling)
    {
        _renderables.Gather(_world.Scenes);
        _gathered = true;
        try
        {
            _orderedCameras.Clear();
            _orderedCameras.AddRange(_renderables.Cameras);
            SortByDepth(_orderedCameras);
            for (var i = 0; i < _orderedCameras.Count; i++)
            {
                Record(_orderedCameras[i], invertCulling);
            }
        }
        finally
        {
            _gathered = false;
            _orderedCameras.Clear();
            _renderables.Clear();
        }
    }

    /// <summary>Returns every pass and property block copy for reuse and forgets this frame's immediate draws.</summary>
    public void EndFrame()
    {
        var passes = Frame.PassList;
        for (var i = 0; i < passes.Count; i++)
        {
            passes[i].Reset();
            _passPool.Add(passes[i]);
        }

        passes.Clear();
        _immediate.Clear();
        // Frees the blocks without dropping them. The queued draws point into these blocks, so
        // both must be released together.
        _blocksInUse = 0;
    }

    private void CollectRenderers(CameraPass pass)
    {
        var camera = pass.Camera;
        var frustum = Frustum.Of(pass.View * pass.Projection);
        var renderers = _renderables.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.DrawnMesh;
            // The layer test needs a bit shared by the camera's mask and the renderer's layer.
            if (mesh is null || renderer.MaterialCount == 0 || (camera.CullingMask.Bits & renderer.LayerBit) == 0)
            {
                continue;
            }

            if (renderer.FrustumCulling && !frustum.Overlaps(mesh.Bounds, renderer.Transform.LocalToWorldMatrix))
            {
                continue;
            }

            RaiseBeforeDraw(renderer, camera);
            // Tested after the callback, which may have disabled the renderer.
            if (!renderer.IsActiveAndEnabled)
            {
                continue;
            }

            // Read again because the callback may have moved the object; culling used the earlier
            // matrix, and the mesh stays the one read before the callback.
            var model = renderer.Transform.LocalToWorldMatrix;
            for (var slot = 0; slot < renderer.MaterialCount; slot++)
            {
                var material = renderer.GetSharedMaterial(slot);
                if (material is not null)
                {
                    // Surplus materials redraw the last sub-mesh: with two sub-meshes and three
                    // materials, slots 0, 1, 2 draw sub-meshes 0, 1, 1.
                    Add(pass, mesh, Math.Min(slot, mesh.SubMeshCount - 1), material, model, renderer.PropertyBlock, renderer, renderer.SortingOrder);
                }
            }
        }
    }

    private void CollectImmediate(CameraPass pass)
    {
        var camera = pass.Camera;
        var frustum = Frustum.Of(pass.View * pass.Projection);
        for (var i = 0; i < _immediate.Count; i++)
        {
            var draw = _immediate[i];
            // A draw without a camera suits any camera whose mask has its layer. Unlike renderers,
            // immediate draws cannot opt out of frustum culling.
            if ((draw.Camera is null || draw.Camera == camera) && (camera.CullingMask.Bits & draw.LayerBit) != 0 && frustum.Overlaps(draw.Mesh.Bounds, draw.Model))
            {
                Add(pass, draw.Mesh, Math.Clamp(draw.SubMesh, 0, draw.Mesh.SubMeshCount - 1), draw.Material, draw.Model, draw.Overrides, null, 0);
            }
        }
    }

    private void Add(CameraPass pass, Mesh mesh, int subMesh, Material material, Matrix4x4 model, ShaderValues? overrides, Renderer? renderer, int sortingOrder)
    {
        // Comparing references keeps the per-draw cost low; a newly assigned string is checked
        // again even if its text is equal.
        if (!ReferenceEquals(material.CheckedShaderName, material.ShaderName))
        {
            CheckShader(material);
        }

        // The sort distance is the negated view-space Z of the bounds' centre, so a Z of -5 gives
        // 5. Draws of one mesh's several materials share it.
        var centre = Vector3.Transform(Vector3.Transform(mesh.Bounds.Center, model), pass.View);
        pass.DrawList.Add(new DrawCommand(mesh, subMesh, material, model, overrides, renderer, material.RenderQueue, sortingOrder, -centre.Z));
    }

    /// <summary>
    /// A throw leaves the name unmarked, so the next draw checks it again; the exception passes out
    /// through Record.
    /// </summary>
    private void CheckShader(Material material)
    {
        var shaders = _world.Rendering.Shaders;
        if (shaders.UnknownNamesThrow && !shaders.Contains(material.ShaderName))
        {
            throw new ShaderSourceException($"Material {material.Name} names shader {material.ShaderName}, which is neither registered nor general");
        }

        material.CheckedShaderName = material.ShaderName;
    }

    /// <summary>
    /// Logs a failing callback so that the remaining renderers are still collected; this one is
    /// drawn too if still enabled.
    /// </summary>
    private void RaiseBeforeDraw(Renderer renderer, Camera camera)
    {
        try
        {
            renderer.RaiseBeforeDraw(camera);
        }
        catch (Exception exception)
        {
            _world.Log.Exception(exception);
        }
    }

    /// <summary>
    /// Hooks add to one shared chain in component order, so a later hook's chained step reads the
    /// earlier one's output.
    /// </summary>
    private void AskPostProcessHooks(Camera camera, CameraPass pass)
    {
        var components = camera.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPostProcessHook hook && components[i].IsActiveAndEnabled)
            {
                try
                {
                    hook.OnRenderImage(camera, pass.PostProcessChain);
                }
                catch (Exception exception)
                {
                    _world.Log.Exception(exception);
                }
            }
        }
    }

    private static void SortByDepth(List<Camera> cameras)
    {
        // Insertion sort: stable, so equal depths keep scene order, and cameras are few.
        for (var i = 1; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var j = i - 1;
            // The strict comparison stops at equal depths: 1, 0, 1 becomes 0, 1, 1 with the first
            // 1 still ahead.
            while (j >= 0 && cameras[j].Depth > camera.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }

            cameras[j + 1] = camera;
        }
    }

    /// <summary>
    /// Removes the pass from the pool, so a nested Record cannot receive one that is still being
    /// filled.
    /// </summary>
    private CameraPass RentPass()
    {
        if (_passPool.Count == 0)
        {
            return new CameraPass();
        }

        var pass = _passPool[^1];
        _passPool.RemoveAt(_passPool.Count - 1);
        return pass;
    }

    private MaterialPropertyBlock RentBlock()
    {
        if (_blocksInUse == _blockPool.Count)
        {
            _blockPool.Add(new MaterialPropertyBlock());
        }

        return _blockPool[_blocksInUse++];
    }
}
