using Raylib_cs;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// A shader for plain shapes that takes each pixel's colour from its corners and reads no texture. Raylib draws shapes through
/// its default shader, which samples a one-pixel white texture for every pixel: the same colour, at a texture fetch per pixel
/// that a software rasteriser has to compute. Switching it in and out ends Raylib's pending batch.
/// </summary>
internal sealed class FlatShading : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private Shader shader;
    private bool loaded, valid, active, allowed = true;

    /// <summary>
    /// Whether <see cref="Set"/> may switch the flat shader in; while not, plain shapes go through the default shader, whose
    /// white texture leaves the same pixels. Off for the window's first frame: a software renderer compiles its code for setting
    /// up triangles at the first draw through each shader's set of inputs, a few milliseconds each, and the boot screen then
    /// needs it for one shader instead of two. The flat shader is loaded at its first use after that.
    /// </summary>
    public bool Allowed
    {
        get => allowed;
        set
        {
            if (!value) Set(false);
            allowed = value;
        }
    }

    /// <summary>Whether what is drawn next goes through the flat shader (true) or Raylib's default one.</summary>
    public void Set(bool flat)
    {
        if (flat == active) return;
        if (flat && (!allowed || !Load())) return;
        if (flat) Raylib.BeginShaderMode(shader);
        else Raylib.EndShaderMode();
        active = flat;
    }

    private bool Load()
    {
        if (loaded) return valid;
        loaded = true;
        // Raylib binds its batch's attributes and the view matrix by these names.
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        valid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        return valid;
    }

    public void Dispose()
    {
        if (valid) Raylib.UnloadShader(shader);
        valid = false;
    }
}
