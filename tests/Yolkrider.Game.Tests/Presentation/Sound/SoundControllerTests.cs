/*
 * Exercises the sound controller: overlapping effects, the stored mute and music switches, and its
 * survival across scene reloads. Tests boot a tiny scene holding a controller and an audio source,
 * call the controller through its static Instance, and judge the result from the audio command
 * history, the stored preferences and the controller's state. Simulated time only moves when the
 * host runs frames or seconds, so plays made in a row without that overlap completely.
 */
using Yolkrider.Platform.Audio;

namespace Yolkrider.Game.Tests.Presentation.Sound;

using Sound = Yolkrider.Game.Presentation.Sound;

public sealed partial class SoundControllerTests
{
    /// <summary>
    /// The length matters to the timing tests: 70 percent of one second puts the release of a play
    /// at 0.7 s.
    /// </summary>
    private static readonly AudioClip OneSecond = new("test_pop", 1f);

    /// <summary>A scene holding a sound controller with its source, as every load of the game scene does.</summary>
    private static TinyScene SceneWithController(Action<World>? before = null)
    {
        // This callback builds the scene's content, and Reload brings a second controller through
        // it, which the reload test relies on.
        return new TinyScene(world =>
        {
            var go = new GameObject(world, "SoundController");
            go.AddComponent<AudioSource>();
            var c = go.AddComponent<SoundController>();
            c.clickSFX = new Sound { clip = OneSecond };
            before?.Invoke(world);
        });
    }

    /// <summary>
    /// Returns the volume scales of a clip's one-shot plays, oldest first. It reads the history
    /// rather than what sounds now, so finished plays still count and a refused play leaves no
    /// entry.
    /// </summary>
    private static List<float> OneShotVolumes(World world, string clip)
    {
        var list = new List<float>();
        foreach (var cmd in world.Audio.History)
            if (cmd.kind == AudioCommandKind.OneShot && cmd.clip?.name == clip) list.Add(cmd.volumeScale);
        return list;
    }

    [Fact]
    public void Overlapping_plays_are_capped_at_ten_and_each_is_softer_than_the_last()
    {
        using var scene = SceneWithController().Boot();
        var c = SoundController.Instance!;
        // Eleven calls without advancing time: the first ten play at 1, 1/2, 1/3 down to 1/10, and
        // the eleventh is dropped.
        for (int i = 0; i < 11; i++) c.PlaySFX(c.clickSFX, true, 1f);

        var volumes = OneShotVolumes(scene.World, OneSecond.name);
        Assert.Equal(10, volumes.Count);
        for (int n = 1; n <= 10; n++) Assert.Equal(1f / n, volumes[n - 1], 5);
        Assert.Equal(10, c.clickSFX.simultaneousPlayCount);
    }

    [Fact]
    public void A_play_stops_counting_after_seventy_percent_of_its_clip()
    {
        using var scene = SceneWithController().Boot();
        var c = SoundController.Instance!;
        for (int i = 0; i < 10; i++) c.PlaySFX(c.clickSFX);

        // At 0.6 s the ten plays still count, being short of 0.7 s, so the next call is refused
        // and the history stays at ten.
        scene.Host.RunSeconds(0.6f);
        c.PlaySFX(c.clickSFX);
        Assert.Equal(10, OneShotVolumes(scene.World, OneSecond.name).Count);

        // Now 0.75 s have passed, beyond the 0.7 s release. The count is back to zero, so the next
        // play is treated as a first one at full volume.
        scene.Host.RunSeconds(0.15f);
        Assert.Equal(0, c.clickSFX.simultaneousPlayCount);
        c.PlaySFX(c.clickSFX);
        Assert.Equal(1f, OneShotVolumes(scene.World, OneSecond.name)[^1]);
    }

    /// <summary>
    /// With auto scaling the nth overlapping play gets maxScale / n, so 0.6 gives 0.6, 0.3 and 0.2.
    /// Without it each play keeps the given scale, however many overlap.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, new[] { 1f, 0.5f, 1f / 3f })]
    [InlineData(true, 0.6f, new[] { 0.6f, 0.3f, 0.2f })]
    [InlineData(false, 0.8f, new[] { 0.8f, 0.8f, 0.8f })]
    public void Volume_follows_the_scale_and_the_overlap(bool autoScale, float maxScale, float[] expected)
    {
        using var scene = SceneWithController().Boot();
        var c = SoundController.Instance!;
        for (int i = 0; i < expected.Length; i++) c.PlaySFX(c.clickSFX, autoScale, maxScale);

        var volumes = OneShotVolumes(scene.World, OneSecond.name);
        Assert.Equal(expected.Length, volumes.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], volumes[i], 5);
    }

    [Fact]
    public void A_sound_without_a_clip_is_ignored()
    {
        using var scene = SceneWithController().Boot();
        var c = SoundController.Instance!;
        var silent = new Sound();
        c.PlaySFX(silent);
        // The frames give any delayed play or count time to show up before both are checked.
        scene.Host.RunFrames(3);

        Assert.Equal(0, silent.simultaneousPlayCount);
        Assert.DoesNotContain(scene.World.Audio.History, cmd => cmd.kind == AudioCommandKind.OneShot);
    }

    /// <summary>
    /// Null stands for a player with nothing stored, which must behave like a stored 0.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_source_starts_muted_only_when_mute_was_stored(int? stored, bool muted)
    {
        using var scene = SceneWithController();
        // Written between building and booting the scene, so the controller finds the value when
        // it starts.
        if (stored is int v) scene.World.Prefs.SetInt(SoundController.MUTE_PREF_KEY, v);
        scene.Boot();
        var c = SoundController.Instance!;

        Assert.Equal(muted, c.IsMuted());
        Assert.Equal(muted, c.audioSource!.mute);
        Assert.False(c.IsMusicOff());
    }

    [Fact]
    public void Muting_stores_the_switch_tells_listeners_and_silences_the_shared_source()
    {
        using var scene = SceneWithController().Boot();
        var c = SoundController.Instance!;
        var heard = new List<bool>();
        SoundController.MuteStatusChanged += heard.Add;
        // An effect is started first so that the mute is tested against a source already in use.
        c.PlaySFX(c.clickSFX);

        c.ToggleMute();
        Assert.Equal(SoundController.MUTED, scene.World.Prefs.GetInt(SoundController.MUTE_PREF_KEY, -1));
        Assert.True(c.audioSource!.mute); // the effect already sounding plays through this source

        c.ToggleMute();
        Assert.Equal(SoundController.UN_MUTED, scene.World.Prefs.GetInt(SoundController.MUTE_PREF_KEY, -1));
        Assert.False(c.audioSource.mute);
        // The mute event carries the new muted state: true on muting, false on unmuting.
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void Toggling_music_that_never_played_only_stores_the_switch()
    {
        using var scene = SceneWithController().Boot();
        var c = SoundController.Instance!;
        var heard = new List<bool>();
        SoundController.MusicStatusChanged += heard.Add;

        c.ToggleMusic();
        Assert.True(c.IsMusicOff());
        c.ToggleMusic();
        Assert.False(c.IsMusicOff());

        // This event reports whether music is on, the reverse of IsMusicOff, so switching off
        // sends false first.
        Assert.Equal(new[] { false, true }, heard);
        Assert.Equal(PlayingState.Stopped, c.musicState);
        // With nothing playing, the toggles must not send the audio system any command, not even a
        // pause or resume.
        Assert.Empty(scene.World.Audio.History);
    }

    [Fact]
    public void Music_pauses_with_the_switch_resumes_with_it_and_does_not_start_while_off()
    {
        using var scene = SceneWithController().Boot();
        var c = SoundController.Instance!;
        var song = new Sound { clip = new AudioClip("song", 30f) };

        // The second argument asks for looping, as the check on the source's loop flag shows.
        c.PlayMusic(song, true);
        Assert.Equal(PlayingState.Playing, c.musicState);
        Assert.True(c.audioSource!.isPlaying && c.audioSource.loop);

        c.ToggleMusic();
        Assert.Equal(PlayingState.Paused, c.musicState);
        Assert.True(c.audioSource.isPaused);

        c.ToggleMusic();
        Assert.Equal(PlayingState.Playing, c.musicState);
        Assert.True(c.audioSource.isPlaying);

        // Stopping first means the toggle has no music to pause; it only turns the switch off. The
        // PlayMusic call after it must then be refused, leaving the state Stopped rather than
        // Paused.
        c.StopMusic();
        c.ToggleMusic();
        c.PlayMusic(song, false);
        Assert.Equal(PlayingState.Stopped, c.musicState);
        Assert.False(c.audioSource.isPlaying);
    }

    /// <summary>
    /// The first controller outlives the reload and the new scene's copy goes, along with its audio
    /// source. The play begun before the reload stays counted until its 0.7 s are up, so a reload
    /// must neither reset the count nor leave it stuck.
    /// </summary>
    [Fact]
    public void A_reloaded_scene_keeps_the_first_controller_and_its_playing_effect_releases_normally()
    {
        using var scene = SceneWithController().Boot();
        var first = SoundController.Instance!;
        first.PlaySFX(first.clickSFX);

        scene.Reload();

        Assert.Same(first, SoundController.Instance);
        Assert.False(first.isDestroyed);
        Assert.Single(scene.World.FindComponents<SoundController>());
        Assert.Single(scene.World.FindComponents<AudioSource>());
        Assert.Equal(1, first.clickSFX.simultaneousPlayCount);

        scene.Host.RunSeconds(0.75f);
        Assert.Equal(0, first.clickSFX.simultaneousPlayCount);
    }

    /// <summary>
    /// The counter sits on the same object as the controller and adds to one total across both
    /// loads. A total of one shows that the second object is removed before its start step runs.
    /// </summary>
    [Fact]
    public void The_copy_in_a_reloaded_scene_never_starts()
    {
        int starts = 0;
        using var scene = new TinyScene(world =>
        {
            var go = new GameObject(world, "SoundController");
            go.AddComponent<AudioSource>();
            go.AddComponent<SoundController>();
            go.AddComponent<StartCounter>().onStart = () => starts++;
        }).Boot();

        scene.Reload();
        scene.Host.RunFrames(2);

        Assert.Equal(1, starts);
    }

    [Fact]
    public void Random_collect_sound_plays_each_egg_sound_about_half_the_time()
    {
        using var scene = SceneWithController().Boot();
        var c = SoundController.Instance!;
        c.collectEgg1 = new Sound { clip = new AudioClip("egg1", 0.01f) };
        c.collectEgg2 = new Sound { clip = new AudioClip("egg2", 0.01f) };
        // A frame runs after each play and the clips stop counting after 0.007 s, so the cap of
        // ten drops none and the two counts add up to exactly 200.
        for (int i = 0; i < 200; i++)
        {
            c.PlayRandomCollectSFX();
            scene.Host.RunFrame();
        }

        int first = OneShotVolumes(scene.World, "egg1").Count, second = OneShotVolumes(scene.World, "egg2").Count;
        Assert.Equal(200, first + second);
        // For an even choice over 200 plays the mean is 100 and the standard deviation about 7, so
        // this range allows over four deviations and a chance failure is very rare.
        Assert.InRange(first, 70, 130);
    }

    /// <summary>
    /// Reports its start through a callback. The callback is assigned just after the component is
    /// added, which works because the start step comes later.
    /// </summary>
    private sealed class StartCounter : Component
    {
        public Action? onStart;
        protected override void OnStart() => onStart?.Invoke();
    }
}
