using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Linux.Rendering;

/// <summary>The values one program's uniforms were last given, by location, so that a value the program already holds is not sent again.</summary>
/// <remarks>
/// A program keeps its uniforms between draws, and most draws give the same time, camera, projection and light as
/// the draw before; every call still goes through the GL driver's checks. Values compare by their bits, so -0 and
/// +0 (or two NaNs) count as different and the program always ends up holding exactly what it was given.
/// </remarks>
internal sealed class GlUniformShadow
{
    private readonly Matrix4x4[] _values;
    private readonly bool[] _known;

    /// <param name="locations">One more than the highest location that is ever set through the shadow.</param>
    public GlUniformShadow(int locations)
    {
        _values = new Matrix4x4[locations];
        _known = new bool[locations];
    }

    /// <summary>True when <paramref name="location"/> does not hold <paramref name="value"/> yet, which it is taken to hold from now on.</summary>
    public bool Update(int location, in Vector4 value)
    {
        ref var slot = ref Unsafe.As<Matrix4x4, Vector4>(ref _values[location]);
        return Update(location, ref slot, value);
    }

    /// <inheritdoc cref="Update(int, in Vector4)"/>
    public bool Update(int location, in Matrix4x4 value) => Update(location, ref _values[location], value);

    private bool Update<T>(int location, ref T slot, in T value)
        where T : unmanaged
    {
        if (_known[location] && MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in slot)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value))))
        {
            return false;
        }

        slot = value;
        _known[location] = true;
        return true;
    }
}
