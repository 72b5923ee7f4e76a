/*
 * Compiles the scene's shaders and builds a depth-only framebuffer for the shadow pass, all in the
 * constructor, so a graphics context must be current before one is created. The shadow target is
 * attempted last, and its success decides ShadowsAvailable and whether the shadowed shader is
 * given the map. Dispose releases the shaders and, where it was made, the target.
 */
using Raylib_cs;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// The scene's graphics programs: the three variants of the lit shader (shadow-mapped, per pixel without the map, per vertex),
/// the depth shader of the shadow pass and the shadow map's render target. Made on the window's thread when a frame first
/// draws meshes, or right after the first frame.
/// </summary>
internal sealed class SceneShaders : IDisposable
{
    public const int ShadowMapSize = 1024;

    private readonly Shader depth;

    public SceneShaders(DebugLog log)
    {
        Shadowed = new LitShader(Shaders.ShadowedLitFragment);
        Unshadowed = new LitShader(Shaders.UnshadowedLitFragment);
        VertexLit = new LitShader(Shaders.VertexLitVertex, Shaders.VertexLitFragment);
        depth = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        if (!Shadowed.IsValid || !Unshadowed.IsValid || !VertexLit.IsValid) log.Warning("The lit scene shader did not compile: the scene is drawn with Raylib's default shader");

        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = depth;

        // CreateShadowTarget fills ShadowTarget only when it returns true, so the depth texture
        // may be read only after this check.
        ShadowsAvailable = CreateShadowTarget();
        if (ShadowsAvailable) Shadowed.UseShadowMap(ShadowTarget.Depth);
        else log.Warning("Shadow maps are not supported by this graphics driver: the scene is drawn without shadows");
    }

    public LitShader Shadowed { get; }
    public LitShader Unshadowed { get; }
    public LitShader VertexLit { get; }
    /// <summary>
    /// A field, not a property: Material is a struct, and the constructor sets its Shader member in
    /// place.
    /// </summary>
    public Raylib_cs.Material DepthMaterial;
    public RenderTexture2D ShadowTarget { get; private set; }
    public bool ShadowsAvailable { get; }

    private bool CreateShadowTarget()
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        // False asks for a texture instead of a renderbuffer, because the lit shader has to sample
        // the depth afterwards.
        uint tex = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(fbo);
            return false;
        }
        // Colour id 0 means no colour attachment; only depth is stored.
        ShadowTarget = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = ShadowMapSize, Height = ShadowMapSize, Mipmaps = 1 },
            Depth = new Texture2D { Id = tex, Width = ShadowMapSize, Height = ShadowMapSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
        return true;
    }

    public void Dispose()
    {
        // Without shadows ShadowTarget is still its default value and holds no handles to release.
        if (ShadowsAvailable)
        {
            Rlgl.UnloadTexture(ShadowTarget.Depth.Id);
            Rlgl.UnloadFramebuffer(ShadowTarget.Id);
        }
        Shadowed.Dispose();
        Unshadowed.Dispose();
        VertexLit.Dispose();
        // DepthMaterial carries this same shader handle, so it must not be drawn with afterwards.
        Raylib.UnloadShader(depth);
    }
}
