/*
 * Sorts a linked program's active uniforms once, in the constructor, into vectors, matrices,
 * samplers and the joint array, then uploads values for each draw. SetValues looks up each
 * uniform's property in the draw item and compares it with the value last remembered, so a draw
 * that shares its values with the one before sends little. Samplers are tied to texture units for
 * good, and TextureIds tells which property belongs on which unit. The uniform calls write to the
 * program in use, so UseProgram must come before SetValues.
 */
using Silk.NET.OpenGL;

namespace KilnEngine.Desktop;

/// <summary>A linked program. It knows its uniforms' values, and sends only those that a draw changes.</summary>
internal sealed unsafe class GlProgram
{
    private const string JointsName = "kiln_Joints[0]";

    private readonly GL _gl;
    private readonly Uniform<Vector4>[] _vectors;
    private readonly Uniform<Matrix4x4>[] _matrices;
    private readonly int _jointsLocation = -1;

    public GlProgram(GlState state, uint handle)
    {
        (_gl, Handle) = (state.Gl, handle);
        // The sampler units set in the loop go to the current program, so this one must be current
        // first.
        state.UseProgram(handle);
        List<Uniform<Vector4>> vectors = [];
        List<Uniform<Matrix4x4>> matrices = [];
        List<int> textureIds = [];
        for (uint index = 0; index < _gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms); index++)
        {
            string name = _gl.GetActiveUniform(handle, index, out _, out UniformType type);
            (int id, int location) = (Shader.PropertyId(name), _gl.GetUniformLocation(handle, name));
            // OpenGL reports an array under its first element's name. The joints are kept out of
            // the vectors because they are sent as a whole array.
            if (name == JointsName)
            {
                _jointsLocation = location;
            }
            else if (type == UniformType.Sampler2D)
            {
                // The unit is the sampler's place in the list: the first sampler found reads unit
                // 0, the second unit 1.
                _gl.Uniform1(location, textureIds.Count);
                textureIds.Add(id);
            }
            else if (type == UniformType.FloatMat4)
            {
                matrices.Add(new(id, location, type, default));
            }
            else
            {
                vectors.Add(new(id, location, type, default));
            }
        }

        (_vectors, _matrices, TextureIds) = ([.. vectors], [.. matrices], [.. textureIds]);
    }

    public uint Handle { get; }

    /// <summary>The property that each texture unit shows.</summary>
    public int[] TextureIds { get; }

    /// <summary>The program must be in use.</summary>
    public void SetValues(in DrawItem item)
    {
        // By reference, because the entries are structs: in a copy, the remembered value would be
        // lost.
        foreach (ref Uniform<Vector4> uniform in _vectors.AsSpan())
        {
            Vector4 value = item.GetVector(uniform.Id);
            if (!value.Equals(uniform.Value))
                Send(uniform.Location, uniform.Type, uniform.Value = value);
        }

        foreach (ref Uniform<Matrix4x4> uniform in _matrices.AsSpan())
        {
            Matrix4x4 value = item.GetMatrix(uniform.Id);
            if (value != uniform.Value)
                _gl.UniformMatrix4(uniform.Location, 1, transpose: false, (float*)&value);
            uniform.Value = value;
        }

        // The joints are sent without a comparison. The location stays -1 in a program that has no
        // such uniform.
        if (_jointsLocation >= 0 && item.JointRows is { } rows)
        {
            fixed (Vector4* start = rows)
                _gl.Uniform4(_jointsLocation, (uint)rows.Length, (float*)start);
        }
    }

    private void Send(int location, UniformType type, Vector4 value)
    {
        switch (type)
        {
            case UniformType.Float: _gl.Uniform1(location, value.x); break;
            case UniformType.FloatVec2: _gl.Uniform2(location, value.x, value.y); break;
            case UniformType.FloatVec3: _gl.Uniform3(location, value.x, value.y, value.z); break;
            case UniformType.FloatVec4: _gl.Uniform4(location, value.x, value.y, value.z, value.w); break;
            // An integer uniform refuses the float call, so x is cast: 2.9 goes out as 2.
            case UniformType.Int or UniformType.Bool: _gl.Uniform1(location, (int)value.x); break;
        }
    }

    /// <summary>Linking sets every uniform to zero, which is also where <paramref name="Value"/> starts.</summary>
    private record struct Uniform<T>(int Id, int Location, UniformType Type, T Value);
}
