/*
 * Checks the shader texts that ShaderSources hands out: the header each one starts with, and the
 * agreement between the uniform names known to the code and those the shaders declare. It works on
 * strings alone, with no graphics device.
 */
using Jadeh.Engine.Platform.Raylib;

namespace Jadeh.Engine.Tests.Platform;

public class ShaderSourceTests
{
    [Fact]
    public void Every_shader_file_loads_with_known_uniforms_and_the_batch_size()
    {
        var files = ShaderSources.Files.ToArray();
        // Keeps the loop from passing on an empty list.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            string source = ShaderSources.Load(file);
            Assert.StartsWith("#version 330\n#define MAX_INSTANCES 16\n", source, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Every_uniform_name_is_declared_by_some_shader()
    {
        var declared = ShaderSources.Files.SelectMany(f => ShaderSources.DeclaredUniforms(ShaderSources.Load(f))).ToHashSet();
        // One-way check: a shader may declare uniforms the list does not name.
        Assert.Empty(ShaderUniforms.All.Except(declared));
        Assert.Contains(ShaderUniforms.Models, declared); // an array, declared with its size
    }

    [Fact]
    public void Defines_go_right_after_the_version_line()
    {
        // Given defines keep their order and precede the batch size.
        string source = ShaderSources.WithDefines(ShaderSources.DepthFragment, ("A", 1), ("B", 0));
        Assert.StartsWith("#version 330\n#define A 1\n#define B 0\n#define MAX_INSTANCES 16\n", source, StringComparison.Ordinal);
    }
}
