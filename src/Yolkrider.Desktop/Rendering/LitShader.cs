using System.Numerics;
using Raylib_cs;

namespace Yolkrider.Desktop.Rendering;

/// <summary>One compiled variant of the lit scene shader, with its material and the locations of its lighting uniforms.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int locLightDir, locLightColor, locAmbientSky, locAmbientGround, locViewPos, locFogColor, locFogRange,
        locLightVP, locShadowTexel, locViewForward, locDim;

    public LitShader(string fragmentSource) : this(Shaders.LitVertex, fragmentSource)
    {
    }

    public LitShader(string vertexSource, string fragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        locLightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        locLightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        locAmbientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        locAmbientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        locViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        locFogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        locFogRange = Raylib.GetShaderLocation(Shader, "fogStartScale");
        locLightVP = Raylib.GetShaderLocation(Shader, "lightVP");
        locShadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        locViewForward = Raylib.GetShaderLocation(Shader, "viewForward");
        locDim = Raylib.GetShaderLocation(Shader, "dim");
        unsafe
        {
            // The shadow map rides in the material's second map slot, which DrawMesh binds for us.
            Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
        }
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Raylib_cs.Material Material;

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public unsafe void UseShadowMap(Texture2D depth) => Material.Maps[(int)MaterialMapIndex.Metalness].Texture = depth;

    /// <summary>The sun, the ambient, the eye and the fog (<paramref name="fogRange"/>: where it starts and where it is full).</summary>
    public void SetLighting(Vector3 lightDir, Vector3 lightColor, Vector3 ambientSky, Vector3 ambientGround, Vector3 viewPos,
        Vector3 fogColor, Vector2 fogRange)
    {
        SetVec3(locLightDir, Vector3.Normalize(lightDir));
        SetVec3(locLightColor, lightColor);
        SetVec3(locAmbientSky, ambientSky);
        SetVec3(locAmbientGround, ambientGround);
        SetVec3(locViewPos, viewPos);
        SetVec3(locFogColor, fogColor);
        // The fog's start and one over its length, so the shader multiplies where it would divide.
        var startScale = new Vector2(fogRange.X, 1f / MathF.Max(fogRange.Y - fogRange.X, 0.001f));
        Raylib.SetShaderValue(Shader, locFogRange, startScale, ShaderUniformDataType.Vec2);
    }

    /// <summary>The direction the camera looks in (for a variant that fogs by depth).</summary>
    public void SetViewForward(Vector3 forward)
    {
        if (locViewForward >= 0) SetVec3(locViewForward, Vector3.Normalize(forward));
    }

    /// <summary>Whether this variant compiled with the dim that full-window shades set (see <see cref="SetDim"/>).</summary>
    public bool TakesDim => locDim >= 0;

    /// <summary>How full-window shades over the scene dim its colours (for a variant that takes them).</summary>
    public void SetDim(SceneDim dim)
    {
        if (locDim >= 0) Raylib.SetShaderValue(Shader, locDim, new Vector4(dim.Add, dim.Keep), ShaderUniformDataType.Vec4);
    }

    /// <summary>The sun's view-projection and the map's texel size (ignored by a variant that reads no shadows).</summary>
    public void SetShadowMap(in Matrix4x4 lightViewProjection, float texel)
    {
        if (locLightVP >= 0) Raylib.SetShaderValueMatrix(Shader, locLightVP, Matrix4x4.Transpose(lightViewProjection));
        if (locShadowTexel >= 0) Raylib.SetShaderValue(Shader, locShadowTexel, texel, ShaderUniformDataType.Float);
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
