using System.Numerics;
using Raylib_cs;
using Yolkrider.Game.Scenes.Birds;
using Yolkrider.Platform.Mathematics;
using RlColor = Raylib_cs.Color;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// The store's bird portraits: each is the bird's own model rendered once into a small offscreen texture, seen from the front and
/// a little to the side, framed to fit. A portrait asked for during the interface pass is rendered before the next frame's scene
/// (a render target cannot be switched in the middle of the interface's transformed drawing) and drawn from then on.
/// </summary>
internal sealed class PortraitStudio : IDisposable
{
    private const int Size = 384;
    private const float FieldOfView = 30f;

    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(0.55f, 0.35f, 1f));
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.5f));

    private readonly SceneRenderer scene;
    private readonly MeshBatch batch = new();
    private readonly Dictionary<string, RenderTexture2D> rendered = new(StringComparer.Ordinal);
    private readonly List<BirdLook> wanted = new();
    private Matrix4x4[] matrices = new Matrix4x4[32];

    public PortraitStudio(SceneRenderer scene) => this.scene = scene;

    /// <summary>Portraits rendered so far.</summary>
    public int Count => rendered.Count;

    /// <summary>Draws the portrait with this picture id into <paramref name="r"/>; false when the id names no bird.</summary>
    public bool Draw(string pictureId, Rectangle r, RlColor tint)
    {
        if (!pictureId.StartsWith(BirdLook.PortraitPrefix, StringComparison.Ordinal)) return false;
        // Only a portrait not rendered yet is looked up in the catalogue; a rendered one is drawn straight away.
        if (!rendered.TryGetValue(pictureId, out var target))
        {
            if (BirdCatalog.ByPortrait(pictureId) is not { } look) return false;
            if (!wanted.Contains(look)) wanted.Add(look);
            return true; // blank for the one frame before it is rendered
        }
        float s = MathF.Min(r.Width, r.Height);
        var dest = new Rectangle(r.X + (r.Width - s) * 0.5f, r.Y + (r.Height - s) * 0.5f, s, s);
        // Render targets are stored bottom-up.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Size, -Size), dest, Vector2.Zero, 0f, tint);
        return true;
    }

    /// <summary>Renders the portraits asked for since the last call. Runs outside any other render target.</summary>
    public void RenderWanted()
    {
        foreach (var look in wanted) rendered[look.PortraitId] = Render(look);
        wanted.Clear();
    }

    private RenderTexture2D Render(BirdLook look)
    {
        if (matrices.Length < look.Parts.Count) matrices = new Matrix4x4[look.Parts.Count];
        look.ModelMatrices(matrices);

        batch.Clear();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < look.Parts.Count; i++)
        {
            var part = look.Parts[i];
            if (part.shape is not { } shape) continue;
            batch.Append(PrimitiveLibrary.For(shape, 0), matrices[i], Color32.From(part.color), false);
            for (int c = 0; c < 8; c++)
            {
                var corner = Vector3.Transform(new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f), matrices[i]);
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
        }
        batch.Upload();

        // Far enough back that the whole model fits the view.
        var centre = (min + max) * 0.5f;
        float radius = (max - min).Length() * 0.5f;
        float distance = radius / MathF.Sin(FieldOfView * 0.5f * MathF.PI / 180f) * 0.92f;
        var eye = centre + ViewDirection * distance;
        var rotation = MathUtil.LookRotation(centre - eye, Vector3.UnitY);
        var view = ViewMath.View(eye, rotation);
        var projection = ViewMath.Perspective(FieldOfView, 1f, 0.05f, distance * 4f);

        var target = Raylib.LoadRenderTexture(Size, Size);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        scene.DrawModel(batch, view, projection, eye, LightDirection);
        Raylib.EndTextureMode();
        return target;
    }

    public void Dispose()
    {
        foreach (var t in rendered.Values) Raylib.UnloadRenderTexture(t);
        rendered.Clear();
        batch.Dispose();
    }
}
