namespace Engine.Rendering;

/// <summary>A component that draws a mesh with one material per sub-mesh, on its object's layer, for every camera that sees the layer.</summary>
/// <remarks>
/// <see cref="SharedMaterials"/> are the materials as assigned, possibly shared with other renderers;
/// <see cref="Material"/> and <see cref="GetMaterialInstance"/> copy a shared material into a private instance on first access,
/// so a change through them touches this renderer only.
/// </remarks>
public abstract class Renderer : Component
{
    private Material?[] _materials = [];
    private bool[] _isInstance = [];
    private MaterialPropertyBlock? _propertyBlock;
    private string? _layer;
    private ulong _layerBit;

    /// <summary>Raised for each camera that is about to draw this renderer, before the back-end draws anything of that camera.</summary>
    public event Action<Camera>? EventBeforeDraw;

    /// <summary>Lower draws first within a queue; ties are broken by distance for transparent queues.</summary>
    public int SortingOrder { get; set; }

    /// <summary>True leaves the renderer out of cameras whose view its mesh's bounds do not reach; set it false when a shader moves vertices beyond them.</summary>
    public bool FrustumCulling { get; set; } = true;

    /// <summary>The mesh this renderer draws this frame, or null to draw nothing.</summary>
    public abstract Mesh? DrawnMesh { get; }

    /// <summary>The first material as assigned.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SetSharedMaterial(0, value);
    }

    /// <summary>A copy of the materials as assigned; assigning replaces all of them.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = (Material?[])value.Clone();
            _isInstance = new bool[_materials.Length];
        }
    }

    public int MaterialCount => _materials.Length;

    /// <summary>This renderer's own instance of the first material, copied from the shared one on first access.</summary>
    /// <remarks>Assigning puts the given material in the first slot as assigned; the next read copies it.</remarks>
    public Material? Material
    {
        get => GetMaterialInstance(0);
        set => SetSharedMaterial(0, value);
    }

    /// <summary>The material in a slot as assigned, without copying.</summary>
    public Material? GetSharedMaterial(int slot) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    public void SetSharedMaterial(int slot, Material? material)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= _materials.Length)
        {
            Array.Resize(ref _materials, slot + 1);
            Array.Resize(ref _isInstance, slot + 1);
        }

        _materials[slot] = material;
        _isInstance[slot] = false;
    }

    /// <summary>This renderer's own instance of the material in a slot, copied on first access; null when the slot is empty.</summary>
    public Material? GetMaterialInstance(int slot)
    {
        var shared = GetSharedMaterial(slot);
        if (shared is null || _isInstance[slot])
        {
            return shared;
        }

        var instance = new Material(shared) { Name = shared.Name + " (Instance)" };
        _materials[slot] = instance;
        _isInstance[slot] = true;
        return instance;
    }

    /// <summary>Puts a material this renderer copied before back in a slot as its own instance: the next read returns it, not a copy of it.</summary>
    public void SetMaterialInstance(int slot, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        SetSharedMaterial(slot, material);
        _isInstance[slot] = true;
    }

    /// <summary>Copies <paramref name="block"/> as this renderer's per-draw overrides; null or an empty block removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty)
        {
            _propertyBlock = null;
            return;
        }

        _propertyBlock ??= new MaterialPropertyBlock();
        _propertyBlock.CopyValuesFrom(block);
    }

    /// <summary>Copies this renderer's overrides into <paramref name="into"/> (cleared when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        into.Clear();
        if (_propertyBlock is not null)
        {
            into.CopyValuesFrom(_propertyBlock);
        }
    }

    internal MaterialPropertyBlock? PropertyBlock => _propertyBlock;

    /// <summary>The bit of the object's layer, looked up again only when the layer changes.</summary>
    internal ulong LayerBit
    {
        get
        {
            var layer = SceneObject.Layer;
            if (!ReferenceEquals(layer, _layer))
            {
                _layer = layer;
                _layerBit = LayerMask.BitOf(layer);
            }

            return _layerBit;
        }
    }

    internal void RaiseBeforeDraw(Camera camera) => EventBeforeDraw?.Invoke(camera);
}
