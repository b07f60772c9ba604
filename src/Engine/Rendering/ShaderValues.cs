using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A small set of shader property values by id, as materials and per-draw property blocks hold them.</summary>
/// <remarks>Properties are few per material, so a flat array searched in order beats a dictionary and allocates nothing once grown.</remarks>
public abstract class ShaderValues
{
    private ShaderValue[] _values = new ShaderValue[4];

    /// <summary>How many properties have a value.</summary>
    public int Count { get; private set; }

    /// <summary>The values, in the order they were first set.</summary>
    public ReadOnlySpan<ShaderValue> Values => _values.AsSpan(0, Count);

    public void SetFloat(int propertyId, float value) => Set(new ShaderValue(propertyId, ShaderValueKind.Float, new Vector4(value, 0f, 0f, 0f), default, null));

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.ToId(name), value);

    public void SetColor(int propertyId, Color value) => Set(new ShaderValue(propertyId, ShaderValueKind.Color, value.ToVector4(), default, null));

    public void SetColor(string name, Color value) => SetColor(ShaderProperty.ToId(name), value);

    public void SetVector(int propertyId, Vector4 value) => Set(new ShaderValue(propertyId, ShaderValueKind.Vector, value, default, null));

    public void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.ToId(name), value);

    /// <summary>Sets an int uniform.</summary>
    public void SetInt(int propertyId, int value) => Set(new ShaderValue(propertyId, ShaderValueKind.Int, new Vector4(value, 0f, 0f, 0f), default, null));

    public void SetInt(string name, int value) => SetInt(ShaderProperty.ToId(name), value);

    /// <summary>Sets a bool uniform (an int uniform works as well).</summary>
    public void SetBool(int propertyId, bool value) => SetInt(propertyId, value ? 1 : 0);

    public void SetBool(string name, bool value) => SetBool(ShaderProperty.ToId(name), value);

    /// <summary>Sets a vec4 array uniform; the array is read when the frame draws, so changing it in place needs no new call.</summary>
    public void SetVectorArray(int propertyId, Vector4[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        Set(new ShaderValue(propertyId, ShaderValueKind.VectorArray, default, default, null, values));
    }

    public void SetVectorArray(string name, Vector4[] values) => SetVectorArray(ShaderProperty.ToId(name), values);

    /// <summary>Sets a texture; null keeps the property declared and samples white.</summary>
    public void SetTexture(int propertyId, Texture? value) => Set(new ShaderValue(propertyId, ShaderValueKind.Texture, default, default, value));

    public void SetTexture(string name, Texture? value) => SetTexture(ShaderProperty.ToId(name), value);

    public void SetMatrix(int propertyId, Matrix4x4 value) => Set(new ShaderValue(propertyId, ShaderValueKind.Matrix, default, value, null));

    public void SetMatrix(string name, Matrix4x4 value) => SetMatrix(ShaderProperty.ToId(name), value);

    /// <summary>True when the property has been given a value (a null texture counts).</summary>
    public bool HasProperty(int propertyId) => IndexOf(propertyId) >= 0;

    public bool HasProperty(string name) => HasProperty(ShaderProperty.ToId(name));

    public bool TryGetValue(int propertyId, out ShaderValue value)
    {
        var index = IndexOf(propertyId);
        value = index >= 0 ? _values[index] : default;
        return index >= 0;
    }

    /// <summary>The float value, or 0 when unset.</summary>
    public float GetFloat(int propertyId) => TryGetValue(propertyId, out var value) ? value.Float : 0f;

    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));

    /// <summary>The int or bool value, or 0 when unset.</summary>
    public int GetInt(int propertyId) => TryGetValue(propertyId, out var value) ? value.Int : 0;

    public int GetInt(string name) => GetInt(ShaderProperty.ToId(name));

    /// <summary>The vector array, or null when unset.</summary>
    public Vector4[]? GetVectorArray(int propertyId) => TryGetValue(propertyId, out var value) ? value.Vectors : null;

    public Vector4[]? GetVectorArray(string name) => GetVectorArray(ShaderProperty.ToId(name));

    /// <summary>The colour or vector value, or transparent black when unset.</summary>
    public Color GetColor(int propertyId) => Color.FromVector4(GetVector(propertyId));

    public Color GetColor(string name) => GetColor(ShaderProperty.ToId(name));

    /// <summary>The vector or colour value, or zero when unset.</summary>
    public Vector4 GetVector(int propertyId) => TryGetValue(propertyId, out var value) ? value.Vector : Vector4.Zero;

    public Vector4 GetVector(string name) => GetVector(ShaderProperty.ToId(name));

    public Texture? GetTexture(int propertyId) => TryGetValue(propertyId, out var value) ? value.Texture : null;

    public Texture? GetTexture(string name) => GetTexture(ShaderProperty.ToId(name));

    /// <summary>The matrix value, or identity when unset.</summary>
    public Matrix4x4 GetMatrix(int propertyId) => TryGetValue(propertyId, out var value) ? value.Matrix : Matrix4x4.Identity;

    public Matrix4x4 GetMatrix(string name) => GetMatrix(ShaderProperty.ToId(name));

    /// <summary>Replaces every value with those of <paramref name="source"/>, reusing this set's storage.</summary>
    public void CopyValuesFrom(ShaderValues source)
    {
        if (_values.Length < source.Count)
        {
            _values = new ShaderValue[source._values.Length];
        }

        source.Values.CopyTo(_values);
        Count = source.Count;
    }

    /// <summary>True when <paramref name="other"/> holds the same values, set in the same order, so that both bind the same uniforms.</summary>
    /// <remarks>Textures and vector arrays count as equal only when they are the same object, as what they hold is read at draw time.</remarks>
    public bool HasSameValues(ShaderValues other)
    {
        if (Count != other.Count)
        {
            return false;
        }

        for (var i = 0; i < Count; i++)
        {
            if (!_values[i].Equals(other._values[i]))
            {
                return false;
            }
        }

        return true;
    }

    protected void ClearValues() => Count = 0;

    private void Set(ShaderValue value)
    {
        var index = IndexOf(value.PropertyId);
        if (index >= 0)
        {
            _values[index] = value;
            return;
        }

        if (Count == _values.Length)
        {
            Array.Resize(ref _values, Count * 2);
        }

        _values[Count++] = value;
    }

    private int IndexOf(int propertyId)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_values[i].PropertyId == propertyId)
            {
                return i;
            }
        }

        return -1;
    }
}
