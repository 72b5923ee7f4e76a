using Yolkrider.Game.Presentation.Vibration;
using Yolkrider.Platform.Haptics;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Game.Tests.Presentation.Haptics;

public sealed class HepticControllerTests
{
    private static TinyScene SceneWithHaptics(int? stored = null)
    {
        var scene = new TinyScene(world => new GameObject(world, "HepticController").AddComponent<HepticController>());
        // Written between building the scene and booting it, so the controller finds the value
        // when it wakes. With null the key stays unset, as on a first launch.
        if (stored is int v) scene.World.Prefs.SetInt(HepticController.HEPTIC_KEY, v);
        return scene.Boot();
    }

    /// <summary>
    /// The cast holds only in worlds without a rumble; where one is present the controller uses
    /// GamepadVibration and this would throw.
    /// </summary>
    private static VibrationStandIn StandIn(HepticController h) => (VibrationStandIn)h.vibrations;

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void The_switch_is_read_from_the_store_and_a_first_launch_has_vibrations_on(int? stored, bool disabled)
    {
        using var scene = SceneWithHaptics(stored);
        var h = HepticController.Instance!;
        Assert.Equal(disabled, h.IsVibrationsDisabled());

        h.Vibrate();
        h.IntenseVibrate();
        // When disabled, the requests are dropped before they reach the plugin, so even the record
        // is empty. Init is absent from both lists because this test never calls Initialize.
        var expected = disabled ? Array.Empty<VibrationRequest>() : new[] { VibrationRequest.Tap, VibrationRequest.Standard };
        Assert.Equal(expected, StandIn(h).Requests);
    }

    [Fact]
    public void Switching_off_stores_zero_at_once_and_silences_both_vibrations_until_switched_on()
    {
        using var scene = SceneWithHaptics();
        var h = HepticController.Instance!;
        var prefsFile = scene.World.Prefs.FilePath;

        h.ToggleHeptic();
        // A second store opened on the same file reads what is on disk, which shows the change was
        // saved at once. The default of -1 tells a missing key from a stored 0.
        Assert.Equal(0, new PreferenceStore(prefsFile, scene.World.Log).GetInt(HepticController.HEPTIC_KEY, -1));
        h.Vibrate();
        h.IntenseVibrate();
        Assert.Empty(StandIn(h).Requests);

        h.ToggleHeptic();
        Assert.Equal(1, new PreferenceStore(prefsFile, scene.World.Log).GetInt(HepticController.HEPTIC_KEY, -1));
        h.Vibrate();
        // A single tap shows that calls made while switched off are discarded, not kept for later.
        Assert.Equal(new[] { VibrationRequest.Tap }, StandIn(h).Requests);
    }

    [Fact]
    public void The_plugin_is_initialised_once_per_controller()
    {
        using var scene = SceneWithHaptics();
        var h = HepticController.Instance!;
        h.Initialize();
        h.Initialize();

        Assert.True(h.isInitialized);
        Assert.Equal(new[] { VibrationRequest.Init }, StandIn(h).Requests);

        // Loading the scene again makes a new controller, and its cleared flag shows that
        // initialisation belongs to the instance and is not shared statically.
        scene.Reload();
        var next = HepticController.Instance!;
        Assert.NotSame(h, next);
        Assert.False(next.isInitialized);
    }

    [Theory]
    [InlineData(false, new int[0])]
    [InlineData(true, new[] { VibrationStandIn.TapMilliseconds, VibrationStandIn.StandardVibration })]
    public void Only_a_mobile_platform_feels_anything(bool mobile, int[] felt)
    {
        using var scene = SceneWithHaptics();
        var h = HepticController.Instance!;
        var plugin = new VibrationStandIn(mobile);
        // Replaced before Initialize, so the Init request lands in this plugin's record as well.
        h.vibrations = plugin;
        h.Initialize();
        h.Vibrate();
        h.IntenseVibrate();

        Assert.Equal(new[] { VibrationRequest.Init, VibrationRequest.Tap, VibrationRequest.Standard }, plugin.Requests);
        // Requests are recorded on either platform, while this list gains entries only when mobile
        // is true.
        Assert.Equal(felt, plugin.Vibrations);
    }

    [Fact]
    public void Without_a_gamepad_rumble_from_the_host_the_requests_are_recorded_and_nothing_is_felt()
    {
        using var scene = SceneWithHaptics(); // a world with no rumble, as headless runs and the tests have
        var h = HepticController.Instance!;
        h.Initialize();
        h.Vibrate();
        h.IntenseVibrate();

        var plugin = Assert.IsType<VibrationStandIn>(h.vibrations);
        Assert.False(plugin.isMobilePlatform);
        Assert.Equal(new[] { VibrationRequest.Init, VibrationRequest.Tap, VibrationRequest.Standard }, plugin.Requests);
        Assert.Empty(plugin.Vibrations);
    }

    [Theory]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void Where_the_host_offers_a_gamepad_rumble_the_tap_and_the_buzz_shake_it_while_vibration_is_on(bool pad, bool switchedOff, int shakes)
    {
        var rumble = new RumbleRecorder(hasGamepad: pad);
        // Built by hand because the rumble must be set on the world before the controller is added
        // and started.
        var scene = new TinyScene(world =>
        {
            world.Rumble = rumble;
            new GameObject(world, "HepticController").AddComponent<HepticController>();
        });
        if (switchedOff) scene.World.Prefs.SetInt(HepticController.HEPTIC_KEY, 0);
        using var booted = scene.Boot(); // the same scene: disposing it ends the test
        var h = HepticController.Instance!;
        h.Initialize();

        h.Vibrate();
        h.IntenseVibrate();

        // Holds in the row without a gamepad too: a rumble on the world decides the type, and
        // whether a pad is connected decides only if anything shakes.
        Assert.IsType<GamepadVibration>(h.vibrations);
        var expected = new[] { (GamepadVibration.TapStrength, VibrationStandIn.TapMilliseconds), (GamepadVibration.BuzzStrength, GamepadVibration.BuzzMilliseconds) };
        // Taking 2 expects the tap and then the buzz with their strengths and lengths; taking 0
        // expects an empty list.
        Assert.Equal(expected.Take(shakes), rumble.Shakes);
    }
}
