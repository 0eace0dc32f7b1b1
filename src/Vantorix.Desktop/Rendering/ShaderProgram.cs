/*
 * Wraps one GLSL program: the constructor compiles it or throws, Location finds uniforms by name,
 * and the static Set overloads write to them. Those overloads take no program because GL writes to
 * whichever one is bound, so Use must come first, as SceneRenderer.LitFor does.
 */
using System.Numerics;
using Raylib_cs;

namespace Vantorix.Desktop.Rendering;

/// <summary>A compiled GLSL program and typed uniform setters (matrices go in as System.Numerics, row vectors).</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Shader _shader;

    public ShaderProgram(string name, string vertexSource, string fragmentSource)
    {
        _shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // raylib falls back to its default shader when compiling fails (and logs the GLSL error).
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            // Drawing with the default shader would raise no error, yet this program's uniforms
            // would be missing from it.
            throw new InvalidOperationException($"the {name} shader did not compile or link (see the GL log above)");
        }

        Name = name;
    }

    public string Name { get; }

    public uint Id => _shader.Id;

    /// <summary>
    /// Gives -1 for a name the linked program lacks, including uniforms the GLSL compiler dropped
    /// as unused; uShadowMap can go that way when LitFragment is built with filter 0.
    /// </summary>
    public int Location(string uniform) => Raylib.GetShaderLocation(_shader, uniform);

    public void Use() => Rlgl.EnableShader(_shader.Id);

    public static unsafe void Set(int location, float value)
    {
        // Skipping -1 lets callers set the same uniforms on every shader variant.
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
        }
    }

    /// <summary>
    /// Also binds samplers, where the value is the texture slot.
    /// </summary>
    public static unsafe void Set(int location, int value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
        }
    }

    public static unsafe void Set(int location, Vector2 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
        }
    }

    public static unsafe void Set(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
        }
    }

    public static unsafe void Set(int location, Vector4 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    /// <summary>Sets a vec4 array uniform from <paramref name="values"/> (one element per value).</summary>
    public static unsafe void Set(int location, ReadOnlySpan<Vector4> values)
    {
        if (location >= 0 && !values.IsEmpty)
        {
            fixed (Vector4* p = values)
            {
                // The count is in vec4s, not floats: 10 merged parts at three rows each pass 30.
                Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec4, values.Length);
            }
        }
    }

    public static void Set(int location, Matrix4x4 value)
    {
        if (location >= 0)
        {
            // System.Numerics multiplies row vectors, while the shaders compute matrix * column
            // vector, hence the conversion.
            Rlgl.SetUniformMatrix(location, GlSpace.ToGl(value));
        }
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
