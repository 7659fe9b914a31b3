/*
 * Wraps one raylib shader from compilation to unloading. The constructor either yields a usable
 * program or throws; afterwards the Set overloads find a uniform's location by name through
 * Location, which remembers each answer, and pass the value on. The matrix array overload goes
 * straight to rlgl, so Use must come before it.
 */
using Raylib_cs;
using Num = System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>A compiled shader with its uniform locations looked up once.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public ShaderProgram(string name, string vertex, string fragment)
    {
        _shader = RL.LoadShaderFromMemory(vertex, fragment);
        // Raylib hands back its default shader when compilation fails, and that one counts as
        // valid, hence the comparison of ids as well.
        if (!RL.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile or link (see the raylib log above).");
    }

    public uint Id => _shader.Id;

    public void Use() => Rlgl.EnableShader(_shader.Id);

    public int Location(string name)
    {
        // A name the shader lacks is remembered too, as −1, so it is not looked up again.
        if (!_locations.TryGetValue(name, out int loc))
        {
            loc = RL.GetShaderLocation(_shader, name);
            _locations.Add(name, loc);
        }
        return loc;
    }

    public void Set(string name, float v) => RL.SetShaderValue(_shader, Location(name), v, ShaderUniformDataType.Float);

    public void Set(string name, int v) => RL.SetShaderValue(_shader, Location(name), v, ShaderUniformDataType.Int);

    public void Set(string name, Num.Vector2 v) => RL.SetShaderValue(_shader, Location(name), v, ShaderUniformDataType.Vec2);

    public void Set(string name, Num.Vector3 v) => RL.SetShaderValue(_shader, Location(name), v, ShaderUniformDataType.Vec3);

    public void Set(string name, Num.Vector4 v) => RL.SetShaderValue(_shader, Location(name), v, ShaderUniformDataType.Vec4);

    public void Set(string name, Num.Matrix4x4 m) => RL.SetShaderValueMatrix(_shader, Location(name), m);

    /// <summary>The first <paramref name="count"/> matrices of an array uniform; the shader must be in use.</summary>
    public void Set(string name, Num.Matrix4x4[] matrices, int count)
    {
        // A missing uniform or an empty batch is skipped. The count is capped at the array's
        // length, as native code would read past its end: 10 asked of 8 matrices sends 8.
        int location = Location(name);
        if (location >= 0 && count > 0) RlNative.SetUniformMatrices(location, matrices, Math.Min(count, matrices.Length));
    }

    public void Dispose() => RL.UnloadShader(_shader);
}
