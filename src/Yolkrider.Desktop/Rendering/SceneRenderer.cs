using System.Numerics;
using Raylib_cs;
using Yolkrider.Platform;
using Yolkrider.Platform.Cameras;
using Yolkrider.Platform.Effects;
using Yolkrider.Platform.Rendering;
using Yolkrider.Platform.Storage;
using EngineColor = Yolkrider.Platform.Mathematics.Color;
using RlColor = Raylib_cs.Color;
using Transform = Yolkrider.Platform.Transform;

namespace Yolkrider.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: the sky gradient, then every visible mesh renderer and particle, lit by the scene's sun with a shadow map,
/// fogged into the horizon colour, through the main camera. Meshes are merged into a few world-space batches each frame.
/// The cheaper presets keep the look but not its cost: Medium lights each pixel without the shadow map, Low lights each vertex;
/// both throw only the runner's shadow, flattened onto the ground it stands on.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const float ShadowHalfExtent = 30f;
    private const float ShadowDepth = 160f;
    private const float LightScale = 0.62f;
    private const float AmbientScale = 0.9f;
    /// <summary>A fog range beyond any view, for a scene or a portrait without fog.</summary>
    private static readonly Vector2 NoFog = new(1e6f, 2e6f);
    /// <summary>A projected shadow darkens what it falls on about as much as the shadow map's shade does.</summary>
    private static readonly Color32 PlanarShadowColour = new(20, 24, 48, 92);
    /// <summary>Projected shadows lie this far above the ground, so they never sink into it.</summary>
    private const float PlanarShadowLift = 0.02f;

    private readonly MeshBatch opaque = new();
    private readonly MeshBatch casters = new();
    private readonly MeshBatch transparent = new();
    private readonly MeshBatch planar = new();
    /// <summary>The shapes under the shadow's focus this frame, flattened once the ground under them is known.</summary>
    private readonly List<(MeshTemplate shape, Matrix4x4 model)> focusCasters = new(256);
    /// <summary>The visible mesh renderers and mesh parts, in scene order (the order their triangles go into the batches).</summary>
    private readonly List<Component> renderers = new();
    private readonly List<ParticleEffect> particles = new();
    private readonly Vector4[] planes = new Vector4[6];
    private readonly BlendSwitch blend = new();

    private readonly DebugLog log;
    private readonly FlatShading flatShading;
    private SceneShaders? shaders;

    public SceneRenderer(DebugLog log, FlatShading flat)
    {
        this.log = log;
        flatShading = flat;
    }

    /// <summary>The preset the scene is drawn with (never Auto).</summary>
    public QualityPreset Quality { get; set; } = QualityPreset.High;

    /// <summary>
    /// Full-window shades the interface left to the scene (Low only): every colour of the scene is dimmed as they would dim it.
    /// </summary>
    public SceneDim Dim { get; set; } = SceneDim.None;

    /// <summary>Whether the scene can be dimmed: its Low shader is compiled and takes the dim.</summary>
    public bool CanDim => shaders is { } s && s.VertexLit.IsValid && s.VertexLit.TakesDim;

    /// <summary>
    /// Compiles the scene's shaders now if no frame has needed them yet. The boot screen draws no meshes, so its frame does not
    /// wait for them; the host calls this right after it.
    /// </summary>
    public void Prepare() => _ = Programs;

    private SceneShaders Programs => shaders ??= new SceneShaders(log);

    /// <summary>Draw calls and vertices of the last frame.</summary>
    public int DrawCalls { get; private set; }
    public int Vertices { get; private set; }

    public void Draw(World world, int width, int height)
    {
        DrawCalls = 0;
        Vertices = 0;
        DirectionalLight? sun = null;
        SceneLook? look = null;
        renderers.Clear();
        particles.Clear();
        var all = world.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.isDestroyed || !c.isActiveAndEnabled) continue;
            switch (c)
            {
                case MeshRenderer mr: renderers.Add(mr); break;
                case MeshParts mp: renderers.Add(mp); break;
                case ParticleEffect pe when pe.isPlaying: particles.Add(pe); break;
                case DirectionalLight l: sun ??= l; break;
                case SceneLook sl: look ??= sl; break;
            }
        }
        // The view the game itself projects with (gem flights, effects in front of the camera).
        var camera = Camera.Main(world);

        var skyTop = look?.skyTop ?? camera?.backgroundColor ?? EngineColor.FromHex("#6EC6FF");
        var skyBottom = look?.skyBottom ?? skyTop;
        var fogColor = look?.fogColor ?? skyBottom;
        var dim = Quality == QualityPreset.Low ? Dim : SceneDim.None;
        Raylib.ClearBackground(ToRay(dim.Apply(fogColor)));
        if (camera is null)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, ToRay(dim.Apply(skyTop)), ToRay(dim.Apply(skyBottom)));
            DrawCalls++;
            return;
        }

        var camPos = camera.transform.position;
        var camRot = camera.transform.rotation;
        float aspect = height == 0 ? 1f : (float)width / height;
        var view = ViewMath.View(camPos, camRot);
        var projection = ViewMath.Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);
        var viewProjection = view * projection;

        var lightDir = sun is not null ? sun.transform.forward : Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f));
        var lightColor = sun is not null ? Rgb(sun.color) * sun.intensity : Vector3.One;
        var ambient = sun is not null ? Rgb(sun.ambient) : new Vector3(0.45f, 0.45f, 0.55f);
        var camForward = Vector3.Transform(Vector3.UnitZ, camRot);
        ViewMath.Shadow(lightDir, camPos + camForward * (ShadowHalfExtent * 0.75f), ShadowHalfExtent, ShadowDepth, SceneShaders.ShadowMapSize,
            out var lightView, out var lightProjection);
        var lightViewProjection = lightView * lightProjection;

        // Low writes the sky and the opaque shapes unblended (the same pixels, without reading back what lies under them), the
        // sky through the flat shader.
        bool low = Quality == QualityPreset.Low;
        blend.Set(blended: !low);
        flatShading.Set(low);
        DrawSky(camPos, camRot, viewProjection, width, height, dim.Apply(skyTop), dim.Apply(skyBottom));
        flatShading.Set(false);
        bool mapped = Quality == QualityPreset.High;
        var focus = mapped || sun is null ? null : world.Graphics.shadowFocus;
        if (focus is not null && focus.gameObject.isDestroyed) focus = null;
        FillBatches(viewProjection, camPos, camForward, height / (2f * MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f)), world.Clock.time,
            mapped, focus);
        if (focus is not null) FlattenFocus(lightDir);
        Vertices = opaque.Vertices + transparent.Vertices + casters.Vertices + planar.Vertices;
        if (Vertices == 0)
        {
            blend.Set(blended: true);
            return; // the sky alone: no shader or 3D view is needed
        }

        var programs = Programs;
        var shadowed = programs.Shadowed;
        var vertexLit = programs.VertexLit;
        bool shadows = mapped && programs.ShadowsAvailable && sun is not null && casters.Vertices > 0;
        if (shadows) DrawShadowMap(lightView, lightProjection);

        // Without a shadow map the variant that skips its reads draws: the software rasteriser would run them anyway.
        var shader = Quality == QualityPreset.Low ? vertexLit : shadows ? shadowed : programs.Unshadowed;
        // Balanced so a surface facing the sun shows about its own colour, and shade keeps two thirds of it: bright and soft.
        var fogRange = look is not null ? new Vector2(look.fogStart, look.fogEnd) : NoFog;
        shader.SetLighting(lightDir, lightColor * LightScale, ambient * AmbientScale + Rgb(skyTop) * 0.1f,
            ambient * AmbientScale * 0.75f + Rgb(fogColor) * 0.05f, camPos, Rgb(fogColor), fogRange);
        if (shadows) shadowed.SetShadowMap(lightViewProjection, 1f / SceneShaders.ShadowMapSize);
        vertexLit.SetViewForward(camForward);
        vertexLit.SetDim(dim);
        if (planar.Vertices > 0 && shader != vertexLit)
        {
            // The projected shadow is drawn unlit through the cheap shader, which still fogs it.
            vertexLit.SetLighting(lightDir, Vector3.Zero, Vector3.Zero, Vector3.Zero, camPos, Rgb(fogColor), fogRange);
        }

        Begin3D(view, projection);
        var material = shader.Material;
        DrawCalls += opaque.Draw(material);
        blend.Set(blended: true);
        if (planar.Vertices > 0) DrawPlanarShadows();
        if (transparent.Vertices > 0)
        {
            Rlgl.DisableDepthMask();
            DrawCalls += transparent.Draw(material);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Flattens world points along the sun's direction onto the level ground at <paramref name="groundY"/> (row vectors, as the
    /// model matrices are).
    /// </summary>
    internal static Matrix4x4 PlanarProjection(Vector3 lightDir, float groundY)
    {
        var l = Vector3.Normalize(lightDir);
        // A sun at or below the horizon would throw the shadow to infinity: keep it at least a little overhead.
        float ly = MathF.Min(l.Y, -0.2f);
        float kx = -l.X / ly, kz = -l.Z / ly;
        return new Matrix4x4(
            1f, 0f, 0f, 0f,
            kx, 0f, kz, 0f,
            0f, 0f, 1f, 0f,
            -kx * groundY, groundY, -kz * groundY, 1f);
    }

    /// <summary>Over the opaque scene, each pixel darkened once however many flattened shapes cover it.</summary>
    private void DrawPlanarShadows()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        GlDirect.BeginDrawOnce();
        DrawCalls += planar.Draw(Programs.VertexLit.Material);
        GlDirect.EndDrawOnce();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Draws one model's batch lit by a white sun, with no sky, fog or shadows, into the current target (the store's portraits).
    /// The scene's draw sets every uniform of the variant it uses again, so the next frame is unaffected.
    /// </summary>
    public void DrawModel(MeshBatch model, in Matrix4x4 view, in Matrix4x4 projection, Vector3 eye, Vector3 lightDirection)
    {
        var unshadowed = Programs.Unshadowed;
        unshadowed.SetLighting(lightDirection, Vector3.One * LightScale, new Vector3(0.62f, 0.62f, 0.68f) * AmbientScale,
            new Vector3(0.5f, 0.47f, 0.45f) * AmbientScale, eye, Vector3.Zero, NoFog);
        Begin3D(view, projection);
        model.Draw(unshadowed.Material);
        Raylib.EndMode3D();
    }

    /// <summary>A vertical gradient from the top of the screen down to the horizon line, the fog colour below it.</summary>
    private void DrawSky(Vector3 camPos, Quaternion camRot, in Matrix4x4 viewProjection, int width, int height, EngineColor top, EngineColor bottom)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, camRot);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        int horizon = height;
        if (flat.LengthSquared() > 1e-6f)
        {
            var far = camPos + Vector3.Normalize(flat) * 1000f;
            var s = ViewMath.ToScreen(far, viewProjection, width, height);
            horizon = (int)MathF.Round(height - s.Y);
        }
        if (horizon <= 0) return; // looking down: the fog colour already fills the screen
        int gradientHeight = Math.Min(horizon, height);
        Raylib.DrawRectangleGradientV(0, 0, width, gradientHeight, ToRay(top), ToRay(EngineColor.Lerp(top, bottom, (float)gradientHeight / horizon)));
        DrawCalls++;
    }

    /// <summary>Sorts the visible renderers into the opaque, shadow-caster and transparent batches, each at its level of detail.</summary>
    /// <param name="viewProjection">The camera's view-projection matrix, for culling against the view.</param>
    /// <param name="camPos">The camera's position.</param>
    /// <param name="camForward">The camera's forward direction, for the depth that picks the level of detail.</param>
    /// <param name="pixelsPerUnitAtOneMetre">Screen pixels covered by one metre at one metre's depth (for the level of detail).</param>
    /// <param name="time">Game time in seconds, for the particles.</param>
    /// <param name="mapped">Whether shadow casters go to the shadow map's batch.</param>
    /// <param name="focus">Casters under this object are flattened into the projected shadow's batch instead, if any.</param>
    private void FillBatches(in Matrix4x4 viewProjection, Vector3 camPos, Vector3 camForward, float pixelsPerUnitAtOneMetre, float time,
        bool mapped, Transform? focus)
    {
        focusCasters.Clear();
        opaque.Clear();
        casters.Clear();
        transparent.Clear();
        planar.Clear();
        ViewMath.FrustumPlanes(viewProjection, planes);

        foreach (var c in renderers)
        {
            if (c is MeshRenderer mr)
            {
                var material = mr.material;
                var model = Matrix4x4.CreateScale(mr.meshScale) * Matrix4x4.CreateTranslation(mr.meshOffset) * mr.transform.localToWorldMatrix;
                AppendShape(mr.shape, model, material.color, material.unlit, mr.castShadows, mr.transform, camPos, camForward, pixelsPerUnitAtOneMetre, mapped, focus);
                continue;
            }
            var owner = (MeshParts)c;
            var world = owner.transform.localToWorldMatrix;
            foreach (ref readonly var part in owner.Parts)
            {
                // As a child object at the part's place: its own world matrix first, then the mesh's size (with no offset).
                var placed = part.placement * world;
                var model = Matrix4x4.CreateScale(part.size) * Matrix4x4.CreateTranslation(Vector3.Zero) * placed;
                AppendShape(part.shape, model, part.color, part.unlit, part.castShadows, owner.transform, camPos, camForward, pixelsPerUnitAtOneMetre, mapped, focus);
            }
        }

        foreach (var pe in particles) AppendParticles(pe, time);

        opaque.Upload();
        casters.Upload();
        transparent.Upload();
    }

    /// <summary>
    /// One shape into the batches it belongs to, unless it lies outside the view (and throws no shadow into it). A shape drawn on
    /// the object <paramref name="under"/>, when that is the shadow's focus or below it, is flattened into the focus's shadow.
    /// </summary>
    private void AppendShape(PrimitiveShape shape, in Matrix4x4 model, EngineColor color, bool unlit, bool castShadows, Transform under,
        Vector3 camPos, Vector3 camForward, float pixelsPerUnitAtOneMetre, bool mapped, Transform? focus)
    {
        float radius = 0.87f * MaxScale(model);
        bool isOpaque = color.a >= 0.995f;
        bool casts = castShadows && isOpaque;
        // Casters just off screen still throw shadows into view.
        if (!ViewMath.SphereInside(planes, model.Translation, radius + (casts ? 6f : 0f))) return;
        var colour = Color32.From(color);
        // The shadow map gets the coarsest shapes: its blurred edges hide the difference.
        if (casts && mapped) casters.Append(PrimitiveLibrary.For(shape, PrimitiveLibrary.Coarsest), model, colour, false);
        else if (casts && focus is not null && IsUnder(under, focus))
            focusCasters.Add((PrimitiveLibrary.For(shape, PrimitiveLibrary.Coarsest), model));
        if (!ViewMath.SphereInside(planes, model.Translation, radius)) return;
        float viewDepth = MathF.Max(0.1f, Vector3.Dot(model.Translation - camPos, camForward));
        int detail = PrimitiveLibrary.DetailFor(2f * radius * pixelsPerUnitAtOneMetre / viewDepth);
        // Low takes each round shape one step coarser: its light is per vertex anyway.
        if (Quality == QualityPreset.Low && detail < PrimitiveLibrary.Coarsest) detail++;
        (isOpaque ? opaque : transparent).Append(PrimitiveLibrary.For(shape, detail), model, colour, unlit);
    }

    /// <summary>
    /// Flattens the focus's shapes onto the ground they stand on: the lowest point among them (the bottom egg on the track, the
    /// bird on a bonus step).
    /// </summary>
    private void FlattenFocus(Vector3 lightDir)
    {
        if (focusCasters.Count == 0) return;
        float ground = float.MaxValue;
        foreach (var (shape, model) in focusCasters) ground = MathF.Min(ground, shape.LowestY(model));
        var flatten = PlanarProjection(lightDir, ground + PlanarShadowLift);
        foreach (var (shape, model) in focusCasters) planar.Append(shape, model * flatten, PlanarShadowColour, true);
        planar.Upload();
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.parent) if (p == root) return true;
        return false;
    }

    private static readonly EngineColor[] ConfettiColors =
    {
        EngineColor.FromHex("#FF5D8F"), EngineColor.FromHex("#FFD23F"), EngineColor.FromHex("#3EC1F3"),
        EngineColor.FromHex("#7BE07B"), EngineColor.FromHex("#B088F9"), EngineColor.FromHex("#FF9F43"),
    };

    private void AppendParticles(ParticleEffect pe, float time)
    {
        var t = pe.transform;
        for (int i = 0; i < pe.count; i++)
        {
            var offset = pe.ParticleOffset(i, out float life);
            if (life >= 1f && !pe.loop) continue;
            var pos = t.TransformPoint(offset);
            uint h = (uint)(pe.seed * 0x9E3779B1u) ^ (uint)(i * 0x85EBCA77u);
            h ^= h >> 15;
            float fade = life < 0.6f ? 1f : 1f - (life - 0.6f) / 0.4f;
            float size = pe.size * MathF.Max(fade, 0f);
            if (size <= 0.001f) continue;
            EngineColor color = pe.color;
            bool unlit = true;
            MeshTemplate shape = PrimitiveLibrary.Particle;
            Matrix4x4 model;
            switch (pe.style)
            {
                case ParticleStyle.Confetti:
                    color = ConfettiColors[h % (uint)ConfettiColors.Length];
                    unlit = false;
                    shape = PrimitiveLibrary.Box;
                    float spin = time * (4f + (h >> 8) % 5) + (h & 255) * 0.1f;
                    model = Matrix4x4.CreateScale(size * 1.4f, size * 0.15f, size * 0.9f)
                        * Matrix4x4.CreateFromYawPitchRoll(spin, spin * 0.7f, spin * 0.3f) * Matrix4x4.CreateTranslation(pos);
                    break;
                case ParticleStyle.Fireworks:
                    color = Hue((h >> 4) % 360, pe.color);
                    model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(pos);
                    break;
                case ParticleStyle.Sparkles:
                    float twinkle = 0.7f + 0.3f * MathF.Sin(time * 18f + i);
                    model = Matrix4x4.CreateScale(size * twinkle) * Matrix4x4.CreateTranslation(pos);
                    break;
                case ParticleStyle.Dust:
                    unlit = false;
                    model = Matrix4x4.CreateScale(size * (1f + life)) * Matrix4x4.CreateTranslation(pos);
                    break;
                default:
                    model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(pos);
                    break;
            }
            if (!ViewMath.SphereInside(planes, pos, size)) continue;
            opaque.Append(shape, model, Color32.From(color), unlit);
        }
    }

    /// <summary>A bright hue; white effects become rainbow coloured, tinted ones keep a little of their tint.</summary>
    private static EngineColor Hue(float degrees, EngineColor tint)
    {
        var c = EngineColor.Lerp(EngineColor.FromHsv(degrees, 1f, 1f), EngineColor.White, 0.25f);
        return new EngineColor(c.r * (0.5f + 0.5f * tint.r), c.g * (0.5f + 0.5f * tint.g), c.b * (0.5f + 0.5f * tint.b));
    }

    private void DrawShadowMap(in Matrix4x4 lightView, in Matrix4x4 lightProjection)
    {
        var programs = Programs;
        Raylib.BeginTextureMode(programs.ShadowTarget);
        Raylib.ClearBackground(RlColor.White);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(lightProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(lightView));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        DrawCalls += casters.Draw(programs.DepthMaterial);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    private static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    public static RlColor ToRay(EngineColor c)
    {
        var b = Color32.From(c);
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    public void Dispose()
    {
        opaque.Dispose();
        casters.Dispose();
        transparent.Dispose();
        planar.Dispose();
        shaders?.Dispose();
    }
}
