using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Yolkrider.DrawFloor;

/// <summary>
/// Draws, at the game's window size and frame rate, a scene shaped like a level of the game: a sky band, a ground plane to the
/// horizon, a track of coloured steps under a camera behind and above the runner, and a stack of eggs (fewer and larger than the game's, so the draw calls match too), every mesh with Raylib's
/// default shader and one draw call. Its process's CPU time per frame is the floor the game's drawing is measured against.
/// Usage: drawfloor [--frames N] [--eggs N] [--egg-rings N] [--stats]
/// The defaults match the game at level 20 with a stack of about twenty: about the same vertices, screen cover and draw calls per frame.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int frames = Option(args, "--frames", 2700);
        int eggs = Option(args, "--eggs", 13);
        int rings = Option(args, "--egg-rings", 8);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "draw floor");
        Raylib.SetTargetFPS(60);

        var material = Raylib.LoadMaterialDefault();
        var ground = Raylib.GenMeshPlane(600f, 600f, 1, 1);
        var step = Raylib.GenMeshCube(3f, 0.6f, 8f);
        var egg = Raylib.GenMeshSphere(0.8f, rings, rings * 2);
        var camera = new Camera3D(new Vector3(0f, 8.5f, -9f), new Vector3(0f, 1.5f, 8f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        const int Steps = 12;
        long vertices = ground.VertexCount + (long)Steps * step.VertexCount + (long)eggs * egg.VertexCount;
        int calls = 2 + Steps + eggs;
        Console.WriteLine(FormattableString.Invariant($"drawfloor: {vertices} vertices in {calls} draw calls a frame"));

        var clock = Stopwatch.StartNew();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            float t = (float)clock.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(255, 231, 194, 255));
            Raylib.DrawRectangleGradientV(0, 0, 540, 300, new Color(110, 198, 255, 255), new Color(255, 231, 194, 255));
            Raylib.BeginMode3D(camera);
            unsafe
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(150, 226, 130, 255);
            }
            Raylib.DrawMesh(ground, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0f, -0.3f, 250f)));
            for (int i = 0; i < Steps; i++)
            {
                SetColour(material, Hue(i * 30f));
                Raylib.DrawMesh(step, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0f, 0f, i * 8f - (t * 6f % 8f))));
            }
            SetColour(material, new Color(250, 250, 245, 255));
            float sway = MathF.Sin(t * 1.3f) * 0.8f;
            for (int i = 0; i < eggs; i++)
                Raylib.DrawMesh(egg, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(sway, 0.72f + i * 1.6f, 2f)));
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        Raylib.UnloadMesh(egg);
        Raylib.UnloadMesh(step);
        Raylib.UnloadMesh(ground);
        Raylib.CloseWindow();
        return 0;
    }

    private static unsafe void SetColour(Material material, Color c) => material.Maps[(int)MaterialMapIndex.Albedo].Color = c;

    private static Color Hue(float degrees)
    {
        float h = degrees % 360f / 60f, x = 1f - MathF.Abs(h % 2f - 1f);
        var (r, g, b) = h < 1 ? (1f, x, 0f) : h < 2 ? (x, 1f, 0f) : h < 3 ? (0f, 1f, x) : h < 4 ? (0f, x, 1f) : h < 5 ? (x, 0f, 1f) : (1f, 0f, x);
        return new Color((byte)(90 + 165 * r), (byte)(90 + 165 * g), (byte)(90 + 165 * b), (byte)255);
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
    }
}
