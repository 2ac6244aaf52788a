/*
 * Compiles the depth-only shader once and wraps it in a default material, which instanced shadow
 * draws can use until disposal.
 */
using RL = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brackmoor.Desktop.Rendering;

/// <summary>The depth-only shader of the shadow pass, instanced like the lit one.</summary>
internal sealed unsafe class DepthPass : IDisposable
{
    public DepthPass()
    {
        Shader = LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        // Instanced draws in raylib read the per-copy matrix from this slot; Locs is a pointer, so
        // writing through the property's copy still reaches the shader.
        Shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        var material = LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public RL.Shader Shader { get; }
    public RL.Material Material { get; }

    public void Dispose() => UnloadShader(Shader);
}
