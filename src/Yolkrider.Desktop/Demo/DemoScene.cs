/*
 * Builds a fixed test level in one pass: light and sky, a track with scenery, a moving runner
 * carrying eggs and a bird, confetti, a camera and a canvas. Definition holds Build as a delegate,
 * and Build leaves BuildInterface to the end because the interface needs the bird's head and the
 * camera. Part makes the coloured primitives and Element the rectangles on the canvas; both return
 * the new component so that the caller can go on setting it up. Afterwards DemoMover rewrites the
 * runner's position each frame, and DemoMarker places the ring in its late-frame step.
 */
using System.Numerics;
using Yolkrider.Platform;
using Yolkrider.Platform.Cameras;
using Yolkrider.Platform.Effects;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Rendering;
using Yolkrider.Platform.Scenes;
using Yolkrider.Platform.UI;

namespace Yolkrider.Desktop.Demo;

/// <summary>
/// A test scene for the renderer only (--demo): track tiles, a stack of eggs under a capsule bird on the follow rig, pickups and
/// scenery of every primitive, confetti, and an interface with a rounded button, labels, a filled bar, a radial fill and icons.
/// A ring is drawn where the camera projects the bird's head, so the 3D view and the projection can be seen to agree.
/// </summary>
internal static class DemoScene
{
    public const int BuildIndex = 90;
    /// <summary>
    /// Build is passed as a delegate and needs a world, so creating this definition makes no scene
    /// objects by itself.
    /// </summary>
    public static readonly SceneDefinition Definition = new(BuildIndex, "Demo", Build);

    private static readonly Color Sky = Color.FromHex("#5BB8FF");
    /// <summary>
    /// Used for both the lower sky and the fog, so distant geometry fades into the colour behind
    /// it. Giving the two different colours would make the far track stand out against the sky.
    /// </summary>
    private static readonly Color Horizon = Color.FromHex("#D9F1FF");

    /// <summary>
    /// Expects a world to fill and adds everything to it without looking for earlier objects, so a
    /// second call on the same world would add a second copy of the scene. Positions come from loop
    /// indices and constants, with no random numbers, which keeps the layout the same from run to
    /// run.
    /// </summary>
    public static void Build(World world)
    {
        var sun = new GameObject(world, "Sun");
        // The direction has a negative y and a positive z, so the sun's forward axis points down
        // and along the track, slightly to +x.
        sun.transform.rotation = MathUtil.LookRotation(new Vector3(0.32f, -0.77f, 0.55f), Vector3.UnitY);
        var light = sun.AddComponent<DirectionalLight>();
        light.color = Color.FromHex("#FFF1D6");
        light.intensity = 1.1f;
        light.ambient = Color.FromHex("#8A9BB8");
        var look = new GameObject(world, "Look").AddComponent<SceneLook>();
        look.skyTop = Sky;
        look.skyBottom = Horizon;
        look.fogColor = Horizon;
        // Fog is complete at 200, well inside the camera's far plane of 320, so objects have taken
        // the fog colour before the far plane cuts them off.
        look.fogStart = 60f;
        look.fogEnd = 200f;

        Part(world, null, "Ground", PrimitiveShape.Plane, "#8ED16F", new Vector3(0, -3f, 100), new Vector3(1200, 1, 1200), shadows: false);
        // Forty tiles at a spacing of 6, equal to their z scale, so they follow one another
        // without gaps. The last is centred at z = 234; at DemoMover's default speed of 4 the
        // runner gets there when the clock reads 58.5 s.
        for (int i = 0; i < 40; i++)
        {
            var tile = Part(world, null, "Tile", PrimitiveShape.Box, i % 2 == 0 ? "#F7C873" : "#F3B95F", new Vector3(0, -0.25f, i * 6f), new Vector3(8, 0.5f, 6));
            // Part turns shadow casting on by default, so it is switched off here for the tiles;
            // the rails keep the default.
            tile.castShadows = false;
            // k takes the values -1 and 1, giving one rail at x = -4.1 and one at x = 4.1, just
            // outside the half width of 4.
            for (int k = -1; k <= 1; k += 2)
                Part(world, null, "Rail", PrimitiveShape.Box, "#FFFFFF", new Vector3(k * 4.1f, 0.15f, i * 6f), new Vector3(0.3f, 0.3f, 6f));
            // Every third tile carries a pickup, and i % 5 picks one of five lanes from -3 to 3.
            // Tile 1 gives x = -1.5, tile 4 gives 3 and tile 7 gives 0.
            if (i % 3 == 1)
                Part(world, null, "Pickup", PrimitiveShape.Sphere, "#FFF6E0", new Vector3((i % 5 - 2) * 1.5f, 0.45f, i * 6f), new Vector3(0.7f, 0.9f, 0.7f));
            // On tiles 2, 6, 10 and so on, i / 4 counts the obstacles and its parity swaps the
            // sides: tile 2 has the box at x = -2 and the cone at 2.5, tile 6 has them at 2 and
            // -2.5.
            if (i % 4 == 2)
            {
                Part(world, null, "Obstacle", PrimitiveShape.Box, "#FF6F61", new Vector3(((i / 4) % 2 == 0 ? -2f : 2f), 0.6f, i * 6f + 2f), new Vector3(3.5f, 1.2f, 0.6f));
                Part(world, null, "Cone", PrimitiveShape.Cone, "#FF9F43", new Vector3(((i / 4) % 2 == 0 ? 2.5f : -2.5f), 0.5f, i * 6f + 2f), new Vector3(0.8f, 1f, 0.8f));
            }
            if (i % 5 == 3)
            {
                var gem = Part(world, null, "Gem", PrimitiveShape.Box, "#35E0F0", new Vector3(0, 1f, i * 6f + 3f), new Vector3(0.6f, 0.6f, 0.6f));
                // The box is turned about two axes so that it stands tilted, unlike the
                // axis-aligned boxes of the track.
                gem.transform.rotation = MathUtil.Euler(45, 45, 0);
            }
        }
        for (int i = 0; i < 24; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            // Trees alternate sides, and (i * 7) % 9 runs through 0 to 8 in a scattered order, so
            // they stand 14 to 22 from the centre line: x is -14, 21, -19 for the first three. The
            // y of -3 matches the ground plane, and trunk and crown are placed relative to this
            // point.
            var foot = new Vector3(side * (14 + (i * 7) % 9), -3f, i * 11f);
            Part(world, null, "Trunk", PrimitiveShape.Cylinder, "#8B5A3C", foot + new Vector3(0, 1.2f, 0), new Vector3(0.6f, 2.4f, 0.6f));
            Part(world, null, "Crown", i % 3 == 0 ? PrimitiveShape.Cone : PrimitiveShape.Sphere, i % 3 == 0 ? "#3FA34D" : "#5CBF4A",
                foot + new Vector3(0, 4f, 0), i % 3 == 0 ? new Vector3(2.6f, 4f, 2.6f) : new Vector3(3.4f));
        }

        // The runner: a root moving along +z, eggs stacked under a capsule bird.
        var runner = new GameObject(world, "Runner");
        // DemoMover assigns the whole position each frame, so a position set on the runner here
        // would be overwritten. Eggs and bird move with it because they are its children.
        runner.AddComponent<DemoMover>();
        var eggs = new GameObject(world, "Eggs", runner.transform);
        const int eggCount = 8;
        const float eggHeight = 0.9f;
        // The half step puts each centre in the middle of its own 0.9 slot: 0.45, 1.35, up to 6.75
        // for the eighth egg. Spacing and y scale share eggHeight, so changing it keeps the stack
        // closed.
        for (int i = 0; i < eggCount; i++)
            Part(world, eggs.transform, "Egg", PrimitiveShape.Sphere, "#FFF6E0", new Vector3(0, eggHeight * (i + 0.5f), 0), new Vector3(0.75f, eggHeight, 0.75f), local: true);
        // Height of the whole stack, 8 * 0.9 = 7.2. The bird stands at this height and the camera
        // offsets use it too, so a change of eggCount carries through to both.
        float top = eggHeight * eggCount;
        var bird = new GameObject(world, "Bird", runner.transform);
        bird.transform.localPosition = new Vector3(0, top, 0);
        Part(world, bird.transform, "Body", PrimitiveShape.Capsule, "#FFD23F", new Vector3(0, 0.6f, 0), new Vector3(0.9f, 1.2f, 0.9f), local: true);
        // The quarter turn about x lays the cone along z so that it sticks out of the face. It is
        // a local rotation, applied through the renderer that Part returns.
        Part(world, bird.transform, "Beak", PrimitiveShape.Cone, "#FF8A3D", new Vector3(0, 0.85f, 0.5f), new Vector3(0.25f, 0.35f, 0.25f), local: true)
            .transform.localRotation = MathUtil.Euler(90, 0, 0);
        Part(world, bird.transform, "EyeL", PrimitiveShape.Sphere, "#2B2B3A", new Vector3(-0.2f, 1f, 0.38f), new Vector3(0.14f), local: true);
        Part(world, bird.transform, "EyeR", PrimitiveShape.Sphere, "#2B2B3A", new Vector3(0.2f, 1f, 0.38f), new Vector3(0.14f), local: true);
        Part(world, bird.transform, "WingR", PrimitiveShape.Sphere, "#F5B82E", new Vector3(0.48f, 0.55f, 0), new Vector3(0.2f, 0.5f, 0.45f), local: true);
        Part(world, bird.transform, "WingL", PrimitiveShape.Sphere, "#F5B82E", new Vector3(-0.48f, 0.55f, 0), new Vector3(0.2f, 0.5f, 0.45f), local: true);
        // An empty object with no renderer, 1.2 above the bird's origin at the top of the body; it
        // exists as the point the screen ring tracks.
        var head = new GameObject(world, "Head", bird.transform);
        head.transform.localPosition = new Vector3(0, 1.2f, 0);

        var confetti = new GameObject(world, "Confetti");
        // Placed on the centre line ahead of the start; at speed 4 the runner passes it at 4.5 s.
        // The effect loops, so it is still running by then.
        confetti.transform.position = new Vector3(0, 1f, 18f);
        var fx = confetti.AddComponent<ParticleEffect>();
        fx.style = ParticleStyle.Confetti;
        fx.count = 60;
        fx.duration = 3f;
        fx.speed = 6f;
        fx.size = 0.2f;
        fx.loop = true;

        var cam = new GameObject(world, "Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 320f;
        var follow = cam.AddComponent<FollowCamera>();
        follow.followTarget = runner.transform;
        // Half the stack height is added to both the camera offset and the look-at point, so a
        // taller stack raises the two together. With top at 7.2 they are 9.6 and 4.6 above the
        // runner.
        follow.shoulderOffset = new Vector3(0, 6f + top * 0.5f, 0);
        follow.cameraDistance = 8f;
        follow.lookAtOffset = new Vector3(0, 1f + top * 0.5f, 6f);
        follow.damping = 0f;

        BuildInterface(world, head.transform, camera);
    }

    /// <summary>
    /// Lays out one example of each interface feature under a single canvas. The head and the
    /// camera are passed through to the marker at the end; nothing else here depends on the 3D
    /// scene.
    /// </summary>
    private static void BuildInterface(World world, Transform head, Camera camera)
    {
        var canvasObject = new GameObject(world, "Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<UIRect>().Stretch();

        // Anchor y = 1 is the top edge and y = 0 the bottom, so elements hung from the top have
        // negative offsets and those at the bottom positive ones.
        var title = Element(world, canvasObject.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(1000, 140));
        var label = title.gameObject.AddComponent<UIText>();
        label.text = "Yolkrider";
        label.fontSize = 120;
        label.bold = true;
        label.color = Color.White;
        label.outlineWidth = 6;
        label.outlineColor = Color.FromHex("#E0702B");

        var panel = Element(world, canvasObject.transform, "Panel", new Vector2(0.5f, 1f), new Vector2(0, -320), new Vector2(760, 110));
        var panelImage = panel.gameObject.AddComponent<UIImage>();
        panelImage.shape = ImageShape.RoundedRectangle;
        // The radius is half the panel's height of 110, which rounds the ends into half circles.
        // The bar and both buttons keep the same ratio, so a change of height needs a new radius.
        panelImage.cornerRadius = 55;
        panelImage.color = Color.FromHex("#00000055");
        var gemIcon = Element(world, panel.transform, "GemIcon", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(90, 90));
        gemIcon.gameObject.AddComponent<UIImage>().sprite = "gem";
        var rich = Element(world, panel.transform, "Rich", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(620, 100));
        var richText = rich.gameObject.AddComponent<UIText>();
        richText.richText = true;
        richText.fontSize = 52;
        // With richText on, this one string exercises bold, a colour and a link.
        richText.text = "Gems <b>1250</b> <color=#FFD54A>x2</color> <link=\"store\">store</link>";

        var bar = Element(world, canvasObject.transform, "BarBack", new Vector2(0.5f, 1f), new Vector2(0, -450), new Vector2(700, 50));
        var back = bar.gameObject.AddComponent<UIImage>();
        back.shape = ImageShape.RoundedRectangle;
        back.cornerRadius = 25;
        back.color = Color.FromHex("#FFFFFF88");
        // The zero anchor, position and size are placeholders, since Stretch follows at once to
        // make the fill cover its parent. The button labels are made the same way.
        var fillRect = Element(world, bar.transform, "BarFill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fillRect.Stretch();
        var fill = fillRect.gameObject.AddComponent<UIImage>();
        fill.shape = ImageShape.RoundedRectangle;
        fill.cornerRadius = 25;
        fill.color = Color.FromHex("#FF8A3D");
        fill.fillMethod = FillMethod.Horizontal;
        // The rectangle still spans the full 700 of the bar; the fill amount limits what is drawn
        // to 0.65 of it, or 455.
        fill.fillAmount = 0.65f;

        var ring = Element(world, canvasObject.transform, "Radial", new Vector2(1f, 1f), new Vector2(-110, -600), new Vector2(150, 150));
        var radial = ring.gameObject.AddComponent<UIImage>();
        radial.shape = ImageShape.Circle;
        radial.color = Color.FromHex("#7BE07B");
        radial.fillMethod = FillMethod.Radial360;
        radial.fillAmount = 0.7f;
        radial.outlineWidth = 8;
        radial.outlineColor = Color.White;

        // Each name serves both as the sprite to draw and as the suffix of its object's name.
        string[] iconNames = { "egg", "star", "coin", "heart", "magnet", "lock", "settings", "sound_on", "vibration", "video", "bird", "hand" };
        for (int i = 0; i < iconNames.Length; i++)
        {
            // Six icons to a row, the second row 135 lower. Index 7, sound_on, falls in column 1
            // of row 1, at x = 205 and y = 385.
            var r = Element(world, canvasObject.transform, "Icon_" + iconNames[i], new Vector2(0f, 0f), new Vector2(70 + (i % 6) * 135, 520 - (i / 6) * 135), new Vector2(110, 110));
            var bg = r.gameObject.AddComponent<UIImage>();
            bg.shape = ImageShape.Circle;
            bg.color = Color.FromHex("#3D5A80CC");
            var inner = Element(world, r.transform, "Pic", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
            inner.gameObject.AddComponent<UIImage>().sprite = iconNames[i];
        }

        var buttonRect = Element(world, canvasObject.transform, "DemoButton", new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(620, 150));
        var buttonImage = buttonRect.gameObject.AddComponent<UIImage>();
        buttonImage.shape = ImageShape.RoundedRectangle;
        buttonImage.cornerRadius = 75;
        buttonImage.color = Color.FromHex("#4CD964");
        buttonImage.outlineWidth = 6;
        buttonImage.outlineColor = Color.White;
        buttonRect.gameObject.AddComponent<UIButton>();
        var buttonLabel = Element(world, buttonRect.transform, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
        var bl = buttonLabel.gameObject.AddComponent<UIText>();
        bl.text = "TAP TO PLAY";
        bl.fontSize = 64;
        bl.bold = true;

        var offRect = Element(world, canvasObject.transform, "DisabledButton", new Vector2(0.5f, 0f), new Vector2(0, 340), new Vector2(420, 110));
        var offImage = offRect.gameObject.AddComponent<UIImage>();
        offImage.shape = ImageShape.RoundedRectangle;
        offImage.cornerRadius = 55;
        offImage.color = Color.FromHex("#FF8A3D");
        // Shows the disabled look beside the enabled button above. No click handler is attached to
        // either of them here.
        offRect.gameObject.AddComponent<UIButton>().interactable = false;
        var offLabel = Element(world, offRect.transform, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
        var ol = offLabel.gameObject.AddComponent<UIText>();
        ol.text = "No thanks";
        ol.fontSize = 48;

        var marker = Element(world, canvasObject.transform, "HeadMarker", Vector2.Zero, Vector2.Zero, new Vector2(90, 90));
        var markerImage = marker.gameObject.AddComponent<UIImage>();
        markerImage.shape = ImageShape.Circle;
        // A clear fill leaves just the outline, so the bird's head stays visible inside the ring.
        markerImage.color = Color.Clear;
        markerImage.outlineWidth = 6;
        markerImage.outlineColor = Color.FromHex("#FF2D55");
        // The ring travels over the other elements, so it is kept from being a pointer target.
        markerImage.raycastTarget = false;
        // DemoMarker looks up the UIRect on its own object, which Element has already added. It
        // does nothing while target or camera is null, so both are set right away.
        var tracker = marker.gameObject.AddComponent<DemoMarker>();
        tracker.target = head;
        tracker.camera = camera;
    }

    /// <summary>
    /// Makes a child object with a UIRect pinned to one point of its parent: both anchors get the
    /// same value, so size gives the extent directly. Callers that want to fill the parent call
    /// Stretch on the result.
    /// </summary>
    private static UIRect Element(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(world, name, parent);
        var r = go.AddComponent<UIRect>();
        r.anchorMin = anchor;
        r.anchorMax = anchor;
        r.anchoredPosition = position;
        r.sizeDelta = size;
        return r;
    }

    /// <summary>
    /// Makes one object with its own new Material, so recolouring one part leaves the others alone.
    /// Position is read in world space unless local is true; the scale is local in both cases.
    /// </summary>
    private static MeshRenderer Part(World world, Transform? parent, string name, PrimitiveShape shape, string hex, Vector3 position, Vector3 scale,
        bool shadows = true, bool local = false)
    {
        var go = new GameObject(world, name, parent);
        // Parts of the runner need the local form: the eye's offset of y = 1 is meant from the
        // bird's origin at 7.2, and taken as a world position it would land near the track.
        if (local) go.transform.localPosition = position;
        else go.transform.position = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.material = new Material(Color.FromHex(hex));
        r.castShadows = shadows;
        return r;
    }
}
