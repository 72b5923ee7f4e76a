/*
 * Checks three small components in scenes built for one test: the limit on upward speed of eggs
 * and character, the flapping of wings, and the relay that runs an action when a UI element is
 * pressed. The callback passed to TinyScene creates the objects and hands them out through
 * captured variables. Boot then starts the scene, and the tests step frames by hand, so the
 * elapsed time is known exactly when values are compared.
 */
using Yolkrider.Game.Tests.Presentation;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Runner;

public sealed class BodyPartsTests
{
    [Theory]
    [InlineData(true, 2f, 0f)]   // rising: the climb is cut, gravity then acts from rest
    [InlineData(true, -3f, -3f)] // falling: left alone
    [InlineData(false, 2f, 0f)]
    [InlineData(false, -3f, -3f)]
    public void Eggs_and_the_character_never_move_up_on_their_own(bool egg, float vertical, float keptVertical)
    {
        Rigidbody body = null!;
        using var stage = new TinyScene(w =>
        {
            var go = new GameObject(w, "Body");
            go.transform.position = new Vector3(0f, 10f, 0f);
            body = go.AddComponent<Rigidbody>();
            RunnerPrefabs.AddBodyCollider(go);
            if (egg) go.AddComponent<Egg>();
            else go.AddComponent<Player>();
        });
        var host = stage.Host;
        host.Boot(0);
        // Set after the boot, so the single step below starts from exactly this velocity.
        body.velocity = new Vector3(1f, vertical, 0f);
        float y = body.transform.position.Y;

        host.RunFrame(0.02f); // one physics step

        // One step of gravity is added after the cut: a rise of 2 becomes 0 and then gravityStep,
        // while a fall of -3 becomes -3 + gravityStep. Sideways speed is untouched.
        float gravityStep = host.World.Physics.gravity.Y * 0.02f;
        Assert.Equal(1f, body.velocity.X);
        Assert.Equal(keptVertical + gravityStep, body.velocity.Y, 1e-4f);
        Assert.True(body.transform.position.Y < y);
    }

    /// <summary>
    /// The angle runs up and down between the limits at speed degrees per second. At speed 1 it
    /// reaches 30 after 30 s, is back at 15 after 45 s and at 0 after 60 s; speed 2 halves these
    /// times.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f, 30f)]
    [InlineData(1f, 60f, 0f)]
    [InlineData(2f, 15f, 30f)]
    [InlineData(2f, 30f, 0f)]
    [InlineData(1f, 45f, 15f)]
    public void Wings_flap_between_rest_and_the_largest_angle_at_their_speed(float speed, float seconds, float angle)
    {
        Wings wings = null!;
        using var stage = new TinyScene(w =>
        {
            wings = new GameObject(w, "Model").AddComponent<Wings>();
            wings.leftWing = new GameObject(w, "Left", wings.transform).transform;
            wings.rightWing = new GameObject(w, "Right", wings.transform).transform;
            wings.limits = new Vector2(0f, 30f);
            wings.speed = speed;
        });
        var host = stage.Host;
        // A quarter second is exact in binary, so adding up many frames gives no rounding drift.
        host.FrameTime = 0.25f;
        host.Boot(0);
        // Boot already counts as one frame: for 30 s, 30 / 0.25 = 120 frames are needed and 119
        // remain. The clock check below fails if that changes.
        host.RunFrames((int)(seconds / 0.25f) - 1);

        Assert.Equal(seconds, host.World.Clock.time, 1e-3f);
        Assert.Equal(angle, wings.a, 1e-3f);
        AssertSameRotation(MathUtil.Euler(0f, 0f, angle), wings.rightWing!.localRotation);
        // The left wing uses the same angle, turned half way round the vertical axis to mirror the
        // right one.
        AssertSameRotation(MathUtil.Euler(0f, 180f, angle), wings.leftWing!.localRotation);
    }

    /// <summary>
    /// A quaternion and its negative stand for the same rotation, so the sign of the dot product is
    /// ignored.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"{actual} is not {expected}");

    [Fact]
    public void A_press_on_an_element_with_a_relay_runs_its_actions_when_the_pointer_goes_down()
    {
        CustomMouse relay = null!, silent = null!;
        using var stage = new TinyScene(w =>
        {
            var canvas = new GameObject(w, "Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UIRect>().Stretch();
            // The elements are 200 wide and centred 600 apart, so a press at the centre of one
            // cannot touch the other.
            relay = Element(w, canvas.transform, new Vector2(-300f, 0f));
            silent = Element(w, canvas.transform, new Vector2(300f, 0f));
        });
        var host = stage.Host;
        host.Boot(0);
        int presses = 0;
        relay.onTouchButton = () => presses++;

        host.PointerDown(relay.GetComponent<UIRect>()!.screenRect.center);
        host.RunFrame();
        // The count is already 1 with the pointer still down, and the release must not add to it.
        Assert.Equal(1, presses);
        host.PointerUp();
        host.RunFrame();
        Assert.Equal(1, presses);

        host.PointerDown(silent.GetComponent<UIRect>()!.screenRect.center); // no actions set: nothing happens
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();
        Assert.Equal(1, presses);
    }

    private static CustomMouse Element(World w, Transform canvas, Vector2 at)
    {
        var go = new GameObject(w, "Element", canvas);
        var rect = go.AddComponent<UIRect>();
        rect.anchoredPosition = at;
        rect.sizeDelta = new Vector2(200f, 200f);
        go.AddComponent<UIImage>();
        return go.AddComponent<CustomMouse>();
    }
}
