/*
 * Drives the settings panel of a booted game: its opening and closing, and the sound, vibration,
 * volume, consent and quality controls. The nested Panel boots the game and measures at which time
 * after an action a condition first holds. Toggle is ignored while isDoingAnimation is set, so
 * tests that toggle again or use the opened controls run a second first, longer than the 0.9 s of
 * opening or the 0.4 s of closing. Results are read from the controls, the sound and vibration
 * controllers and the stored preferences.
 */
using TivoraSDK;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Rendering;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Presentation.Screens;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// Owns one game run for a test and disposes of it. Settings is looked up on each use, so after
    /// a restart it gives the current level's component.
    /// </summary>
    private sealed class Panel : IDisposable
    {
        public Panel(string? contentDirectory = null)
        {
            Run = new GameRun(contentDirectory: contentDirectory);
            Run.BootGame();
            Run.Host.RunFrames(2);
        }

        public GameRun Run { get; }
        public Settings Settings => Run.Host.Get<Settings>();
        /// <summary>
        /// The panel puts its controls away by scaling them to 0, so the scale tells whether one is
        /// out; X alone is read.
        /// </summary>
        public float Scale(GameObject? control) => control!.transform.localScale.X;
        public void Dispose() => Run.Dispose();

        /// <summary>Seconds after <paramref name="start"/> at which each condition first held, frame by frame for two seconds.</summary>
        public double[] FirstTimes(Action start, params Func<bool>[] conditions)
        {
            // NaN means that the condition has not held yet, and it remains in the result if it
            // never does, which no expected time equals.
            var first = Enumerable.Repeat(double.NaN, conditions.Length).ToArray();
            double t0 = Run.World.Clock.timeAsDouble;
            start();
            for (int f = 0; f < 120; f++)
            {
                // A frame runs before the first check, so the earliest time that can be reported
                // is one frame, about 0.017 s, which rounds to 0.0.
                Run.Host.RunFrame();
                double t = Run.World.Clock.timeAsDouble - t0;
                for (int i = 0; i < conditions.Length; i++) if (double.IsNaN(first[i]) && conditions[i]()) first[i] = t;
            }
            return first;
        }
    }

    /// <summary>
    /// A double, to match timeAsDouble, from which the times are taken.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void Opening_brings_out_vibration_sound_and_consent_a_tenth_apart_and_takes_the_next_toggle_at_nine_tenths()
    {
        using var p = new Panel();
        var s = p.Settings;
        Assert.True(s.isClosed);
        Assert.Equal(0f, p.Scale(s.hepticButton));

        var times = p.FirstTimes(s.Toggle,
            () => p.Scale(s.hepticButton) > 0f,
            () => p.Scale(s.soundButton) > 0f,
            () => p.Scale(s.privacyPolicyButton) > 0f,
            () => !s.isDoingAnimation);

        // Rounding gives the planned tenth, and the next check limits the delay to about two
        // frames: 7 frames are 0.117 s, which rounds to 0.1 and is 0.017 s late.
        Assert.Equal(new[] { 0.1, 0.2, 0.3, 0.9 }, times.Select(t => Math.Round(t, 1)));
        Assert.All(times, t => Assert.True(t - Math.Round(t, 1) < 2 * Frame + 1e-6, $"{t:F3} s is late"));
        Assert.False(s.isClosed);
        Assert.Equal(s.expandedSizeOfBack, s.settingsBackRectTransform!.sizeDelta);
    }

    [Fact]
    public void Closing_takes_consent_sound_and_vibration_back_a_tenth_apart_and_takes_the_next_toggle_at_four_tenths()
    {
        using var p = new Panel();
        var s = p.Settings;
        s.Toggle();
        p.Run.Host.RunSeconds(1f);

        // Below 1 marks the moment a control starts to shrink, not when it is gone. Consent starts
        // in the first frame, hence 0.0.
        var times = p.FirstTimes(s.Toggle,
            () => p.Scale(s.privacyPolicyButton) < 1f,
            () => p.Scale(s.soundButton) < 1f,
            () => p.Scale(s.hepticButton) < 1f,
            () => !s.isDoingAnimation);

        Assert.Equal(new[] { 0.0, 0.1, 0.2, 0.4 }, times.Select(t => Math.Round(t, 1)));
        Assert.True(s.isClosed);
        Assert.Equal(s.collapsedSizeOfBack, s.settingsBackRectTransform!.sizeDelta);
    }

    [Fact]
    public void A_toggle_while_the_panel_moves_is_ignored_without_a_click()
    {
        using var p = new Panel();
        var s = p.Settings;
        s.Toggle();
        // This toggle comes at once and the next at 0.5 s, both before the opening ends at 0.9 s,
        // so only the first one counts.
        s.Toggle();
        p.Run.Host.RunSeconds(0.5f);
        s.Toggle();
        p.Run.Host.RunSeconds(1f);

        Assert.False(s.isClosed);
    }

    [Fact]
    public void Muting_from_the_panel_shows_the_mark_at_once_and_the_next_opening_shows_the_stored_state()
    {
        using var p = new Panel();
        var s = p.Settings;
        // The first child of the control is the mark that shows it as switched off.
        var mark = s.soundButton!.transform.GetChild(0).gameObject;
        s.Toggle();
        p.Run.Host.RunSeconds(1f);

        s.ToggleSounds();
        Assert.True(mark.activeSelf);
        Assert.True(SoundController.Instance!.IsMuted());

        s.Toggle();
        p.Run.Host.RunSeconds(1f);
        mark.SetActive(false); // whatever the mark showed, opening reads the preference
        s.Toggle();
        // Read without running a frame, so the opening has to set the mark immediately and not at
        // the end of its animation.
        Assert.True(mark.activeSelf);

        p.Run.Host.RunSeconds(1f);
        s.ToggleSounds();
        Assert.False(mark.activeSelf);
        Assert.False(SoundController.Instance.IsMuted());
    }

    [Fact]
    public void The_vibration_control_switches_vibration_and_shows_its_mark()
    {
        using var p = new Panel();
        var s = p.Settings;
        var mark = s.hepticButton!.transform.GetChild(0).gameObject;

        // Called directly, so the panel can stay closed.
        s.ToggleHeptic();

        Assert.True(HepticController.Instance!.isHepticDisabled);
        Assert.True(mark.activeSelf);
    }

    [Theory]
    [InlineData(SettingsPanelBuilder.EffectsVolumeName, SoundController.EFFECTS_VOLUME_KEY)]
    [InlineData(SettingsPanelBuilder.MusicVolumeName, SoundController.MUSIC_VOLUME_KEY)]
    public void A_volume_control_steps_down_to_a_fifth_then_back_to_full_keeping_and_applying_each_step(string control, string key)
    {
        using var p = new Panel();
        p.Settings.Toggle();
        p.Run.Host.RunSeconds(1f);
        var source = SoundController.Instance!.audioSource!;
        // Read anew at each step, from the effects or the music volume of the one source,
        // depending on the key under test.
        float Applied() => key == SoundController.EFFECTS_VOLUME_KEY ? source.volume : source.musicVolume;
        var label = p.Run.Host.Find(control)!.GetComponentInChildren<UIText>()!;

        var seen = new List<(int Stored, float Applied, string Shown)>();
        for (int i = 0; i < 5; i++)
        {
            Assert.True(p.Run.Host.Click(control));
            // The default of -1 is no valid volume, so a step that stored nothing would show up in
            // the list.
            seen.Add((p.Run.World.Prefs.GetInt(key, -1), Applied(), label.text));
        }

        // From 100 each click takes off 20. After 20 comes 100 and not 0, so this control cannot
        // silence the game; that is left to the mute switch.
        Assert.Equal(new[] { (80, 0.8f, "80%"), (60, 0.6f, "60%"), (40, 0.4f, "40%"), (20, 0.2f, "20%"), (100, 1f, "100%") }, seen);
    }

    [Fact]
    public void The_mute_switch_still_silences_whatever_the_volume_and_a_stored_volume_out_of_range_is_brought_in()
    {
        using var p = new Panel();
        var sound = SoundController.Instance!;
        p.Run.World.Prefs.SetInt(SoundController.EFFECTS_VOLUME_KEY, 250);
        p.Run.World.Prefs.SetInt(SoundController.MUSIC_VOLUME_KEY, -3);
        // The stored 250 and -3 are limited to the range 0 to 100 when they are read.
        Assert.Equal(100, sound.GetEffectsVolume());
        Assert.Equal(0, sound.GetMusicVolume());

        sound.SetEffectsVolume(40);
        p.Settings.ToggleSounds();

        // Mute and volume are separate: muting leaves the volume at 0.4, so the chosen level is
        // still there when sound returns.
        Assert.True(sound.audioSource!.mute);
        Assert.Equal(0.4f, sound.audioSource.volume);
        Assert.Equal(40, Settings.NextVolumeStep(50)); // a kept value between steps goes to the next one down
        Assert.Equal(100, Settings.NextVolumeStep(0));
    }

    [Fact]
    public void The_consent_control_reopens_the_consent_panel()
    {
        using var p = new Panel();
        var s = p.Settings;
        s.Toggle();
        p.Run.Host.RunSeconds(1f);

        Assert.True(p.Run.Host.Click(SettingsPanelBuilder.PrivacyName));

        Assert.True(p.Run.Host.Find(ConsentPanelBuilder.PanelName)!.activeInHierarchy);
    }

    [Fact]
    public void After_a_restart_the_consent_control_opens_the_new_levels_panel()
    {
        using var p = new Panel();
        MainManager.Instance!.Restart();
        // Gives the restarted level frames to build its own panel before Settings is looked up.
        p.Run.Host.RunFrames(3);
        var s = p.Settings;
        s.Toggle();
        p.Run.Host.RunSeconds(1f);

        s.OpenGDPR();

        var panel = p.Run.Host.Find(ConsentPanelBuilder.PanelName)!;
        Assert.True(panel.activeInHierarchy);
        // The static instance has to refer to the new level's panel; one left from before the
        // restart would open nothing visible here.
        Assert.Same(panel.GetComponent<GDPRPanelManager>(), GDPRPanelManager.instance);
        // The restart must not add a second consent component beside the one already there.
        Assert.Single(p.Run.World.FindComponents<TivoraGDPR>());
    }

    [Fact]
    public void With_consent_off_for_the_build_the_consent_control_stays_inactive_though_the_panel_opens()
    {
        // Declared before the panel, so it is disposed of after it and the content folder outlasts
        // the running game.
        using var folder = new TemporaryFolder();
        var content = GameHarness.CopyOfShippedContent(folder.File("content"));
        var file = Path.Combine(content, "TivoraSettings.json");
        // The replacement matches this exact spelling and spacing. If the text were absent the
        // file would stay as it was, and the check of useGDPR below would fail.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"useGDPR\": true", "\"useGDPR\": false", StringComparison.Ordinal));
        using var p = new Panel(content);
        var s = p.Settings;

        s.Toggle();
        p.Run.Host.RunSeconds(1f);

        Assert.False(TivoraManager.Instance!.settings!.useGDPR);
        Assert.False(s.privacyPolicyButton!.activeSelf);
        // The opening scales this control up like the others; only its inactive state keeps it
        // from being seen.
        Assert.Equal(1f, p.Scale(s.privacyPolicyButton));
        Assert.True(s.hepticButton!.activeInHierarchy);
    }
    [Fact]
    public void The_quality_control_comes_out_with_the_consent_control_and_steps_through_the_presets_storing_each()
    {
        using var p = new Panel();
        var s = p.Settings;
        Assert.Equal(0f, p.Scale(s.qualityButton));
        // The quality control shares the consent control's step at 0.3 s, so the opening still
        // ends at 0.9 s.
        var times = p.FirstTimes(s.Toggle, () => p.Scale(s.qualityButton) > 0f, () => !s.isDoingAnimation);
        Assert.Equal(new[] { 0.3, 0.9 }, times.Select(t => Math.Round(t, 1)));
        Assert.Equal("AUTO", s.qualityLabel!.text);

        var graphics = p.Run.World.Graphics;
        var seen = new List<(QualityPreset, string, string)>();
        // Four clicks go once round the presets, from AUTO through LOW, MEDIUM and HIGH back to
        // AUTO.
        for (int i = 0; i < 4; i++)
        {
            Assert.True(p.Run.Host.Click(SettingsPanelBuilder.QualityName));
            // Choice, label and stored text are taken together after each click, so one of them
            // lagging behind the others would be noticed.
            seen.Add((graphics.choice, s.qualityLabel.text, p.Run.World.Prefs.GetString(GraphicsSettings.PreferenceKey)));
        }
        Assert.Equal(new[]
        {
            (QualityPreset.Low, "LOW", "low"), (QualityPreset.Medium, "MEDIUM", "medium"),
            (QualityPreset.High, "HIGH", "high"), (QualityPreset.Auto, "AUTO", "auto"),
        }, seen);
        // Stored at once: the file has it without waiting for the game to quit.
        Assert.Contains("\"auto\"", File.ReadAllText(p.Run.World.Prefs.FilePath), StringComparison.Ordinal);
    }
}
