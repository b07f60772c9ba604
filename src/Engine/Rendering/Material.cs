using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A shader name, the render state it draws with and its named property values.</summary>
/// <remarks>
/// A material is shared by every renderer that holds it: changing it changes them all. A renderer's
/// <see cref="Renderer.Material"/> makes a private copy on first access for per-object changes.
/// Values are read when the back-end draws, at the end of the frame.
/// </remarks>
public sealed class Material : ShaderValues
{
    private static int s_lastSortId;

    private readonly List<string> _keywords = [];
    private int? _renderQueue;
    private string? _hashedShaderName;
    private string? _hashedVariantKey;
    private uint _variantHash;

    public Material(string shaderName)
    {
        ArgumentException.ThrowIfNullOrEmpty(shaderName);
        ShaderName = shaderName;
        Name = shaderName;
    }

    /// <summary>A copy of <paramref name="source"/>: shader, render state and every value.</summary>
    public Material(Material source)
    {
        ShaderName = source.ShaderName;
        Name = source.Name;
        Blend = source.Blend;
        DepthTest = source.DepthTest;
        DepthWrite = source.DepthWrite;
        Cull = source.Cull;
        ColorWrite = source.ColorWrite;
        StencilReference = source.StencilReference;
        StencilCompare = source.StencilCompare;
        StencilPass = source.StencilPass;
        _renderQueue = source._renderQueue;
        _keywords.AddRange(source._keywords);
        VariantKey = source.VariantKey;
        CopyValuesFrom(source);
    }

    /// <summary>The shader by name; the back-end has one program per name.</summary>
    public string ShaderName { get; set; }

    public string Name { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Draw only where nothing nearer has been drawn (less or equal).</summary>
    public bool DepthTest { get; set; } = true;

    public bool DepthWrite { get; set; } = true;

    public CullMode Cull { get; set; } = CullMode.Back;

    /// <summary>False draws into depth and stencil only, as a stencil mask does.</summary>
    public bool ColorWrite { get; set; } = true;

    /// <summary>The stencil value compared with and written; 0 … 255.</summary>
    public int StencilReference { get; set; }

    /// <summary>Always (the default) leaves the stencil test off unless <see cref="StencilPass"/> writes.</summary>
    public CompareFunction StencilCompare { get; set; } = CompareFunction.Always;

    public StencilOperation StencilPass { get; set; } = StencilOperation.Keep;

    /// <summary>Draw order: lower first. Unless set, opaque materials are in the geometry queue and blended ones in the transparent queue.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? (Blend == BlendMode.Opaque ? Rendering.RenderQueue.Geometry : Rendering.RenderQueue.Transparent);
        set => _renderQueue = value;
    }

    /// <summary>The keywords on, in order: each is a <c>#define</c> for the shader, so one file serves every variant.</summary>
    public IReadOnlyList<string> Keywords => _keywords;

    /// <summary>The keywords joined, which tells the back-end's variants of a shader apart; empty when none are on.</summary>
    public string VariantKey { get; private set; } = string.Empty;

    /// <summary>A number of its own, from 1, by which opaque draws are grouped so that those sharing the material sit together.</summary>
    internal uint SortId { get; } = (uint)Interlocked.Increment(ref s_lastSortId);

    /// <summary>A hash of the shader name and keywords that is the same in every run (string hashes are not), worked out again only when either changes.</summary>
    internal uint VariantHash
    {
        get
        {
            if (!ReferenceEquals(_hashedShaderName, ShaderName) || !ReferenceEquals(_hashedVariantKey, VariantKey))
            {
                _hashedShaderName = ShaderName;
                _hashedVariantKey = VariantKey;
                _variantHash = StableHash.Of(ShaderName, VariantKey);
            }

            return _variantHash;
        }
    }

    /// <summary>The shader name whose presence the render system last confirmed, so it checks each material once.</summary>
    internal string? CheckedShaderName { get; set; }

    /// <summary>True when <paramref name="other"/> draws exactly as this material does: the same shader, keywords, render state and values.</summary>
    /// <remarks>Content gives each element its own copy so it can animate it alone; copies that still hold equal values can share one draw.</remarks>
    public bool DrawsLike(Material other) =>
        ReferenceEquals(this, other)
        || (Count == other.Count
            && ShaderName == other.ShaderName
            && VariantKey == other.VariantKey
            && Blend == other.Blend
            && DepthTest == other.DepthTest
            && DepthWrite == other.DepthWrite
            && Cull == other.Cull
            && ColorWrite == other.ColorWrite
            && StencilReference == other.StencilReference
            && StencilCompare == other.StencilCompare
            && StencilPass == other.StencilPass
            && RenderQueue == other.RenderQueue
            && HasSameValues(other));

    /// <summary>Turns a keyword on; a keyword is a GLSL name such as "DISSOLVE".</summary>
    public void EnableKeyword(string keyword) => SetKeyword(keyword, true);

    public void DisableKeyword(string keyword) => SetKeyword(keyword, false);

    public void SetKeyword(string keyword, bool enabled)
    {
        ShaderKeyword.Validate(keyword);
        var index = _keywords.BinarySearch(keyword, StringComparer.Ordinal);
        if (enabled == index >= 0)
        {
            return;
        }

        if (enabled)
        {
            _keywords.Insert(~index, keyword);
        }
        else
        {
            _keywords.RemoveAt(index);
        }

        VariantKey = string.Join(' ', _keywords);
    }

    /// <summary>The "_MainTex" texture.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperty.MainTexture);
        set => SetTexture(ShaderProperty.MainTexture, value);
    }

    /// <summary>The "_Color" tint; white when unset.</summary>
    public Color Color
    {
        get => TryGetValue(ShaderProperty.Color, out var value) ? Color.FromVector4(value.Vector) : Color.White;
        set => SetColor(ShaderProperty.Color, value);
    }

    public override string ToString() => VariantKey.Length == 0 ? $"{Name} ({ShaderName})" : $"{Name} ({ShaderName} {VariantKey})";
}
