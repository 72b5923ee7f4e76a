/*
 * Runs short tracks to check what a touched pickup does, how its model spins, and how the magnet
 * pulls, lasts, is upgraded and shows its price. Objects are placed in the callback given to
 * RunnerStage, and Run or Boot then starts the scene. Values read at the start, such as the stored
 * magnet level, must therefore be set beforehand. Afterwards the tests advance frames or seconds
 * and compare the score, chunk counter, eggs, effects and sounds.
 */
using TivoraSDK;
using Yolkrider.Platform.Physics;
using Yolkrider.Platform.Storage;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Runner;

public sealed class PickupTests
{
    /// <summary>
    /// Upper limit for RunUntil, which then returns false and fails the test if the runner never
    /// reaches the pickup.
    /// </summary>
    private const int MaxFrames = 60 * 10;

    /// <summary>
    /// Value is what the score gains, for every kind. An egg is added by the normal kind alone, and
    /// the collecting sound belongs to the gem.
    /// </summary>
    [Theory]
    [InlineData(PickupType.normal, 1, 1)]
    [InlineData(PickupType.special, 5, 0)]
    [InlineData(PickupType.gem, 5, 0)]
    public void A_pickup_touched_by_the_bottom_egg_scores_counts_for_its_chunk_and_vanishes_at_the_end_of_the_frame_with_a_burst(PickupType kind, int value, int eggsAdded)
    {
        Chunk chunk = null!;
        Pickup pickup = null!;
        var at = new Vector3(0f, 0.5f, 4f); // low enough that only the bottom egg reaches it
        using var stage = new RunnerStage((_, w) =>
        {
            chunk = new GameObject(w, "Chunk").AddComponent<Chunk>();
            pickup = RunnerStage.PickupAt(w, chunk, kind, at, value, radius: 0.3f);
        }).Run(eggs: 2);
        // The chunk has counted its pickup by now; collecting it brings the counter back to 0.
        Assert.Equal(1, chunk.pickups);

        Assert.True(stage.Host.RunUntil(() => ScoreManager.Instance!.score > 0, MaxFrames));
        Assert.Equal(value, ScoreManager.Instance!.GetScore());
        Assert.Equal(0, chunk.pickups);
        Assert.Equal(2 + eggsAdded, stage.EggCount);
        Assert.False(pickup.gameObject.activeSelf);
        // One effect, number 0, at the pickup's own position and not at the runner's.
        Assert.Equal(new[] { (0, at) }, stage.Effects);
        Assert.Equal(kind == PickupType.gem ? 1 : 0, stage.Plays(SoundNames.GemCollected));

        // The runner moves on for a second, and the hidden pickup must not score again.
        stage.Host.RunSeconds(1f);
        Assert.Equal(value, ScoreManager.Instance.GetScore());
    }

    [Fact]
    public void A_pickup_that_two_bodies_touch_in_the_same_step_is_collected_twice()
    {
        Chunk chunk = null!;
        using var stage = new RunnerStage((_, w) =>
        {
            chunk = new GameObject(w, "Chunk").AddComponent<Chunk>();
            // At the joint of the egg and the character: both enter it together.
            RunnerStage.PickupAt(w, chunk, PickupType.normal, new Vector3(0f, 1f, 4f), value: 3, radius: 0.45f);
        }).Run(eggs: 1);

        Assert.True(stage.Host.RunUntil(() => ScoreManager.Instance!.score > 0, MaxFrames));
        stage.Host.RunSeconds(0.5f);
        // Both touches count in full: the score is 2 * 3 = 6, the chunk's counter goes from 1 to
        // -1, and the eggs from 1 to 3, one per touch whatever the value. The burst still appears
        // once.
        Assert.Equal(6, ScoreManager.Instance!.GetScore());
        Assert.Equal(-1, chunk.pickups);
        Assert.Equal(3, stage.EggCount);
        Assert.Single(stage.Effects);
    }

    [Fact]
    public void A_pickups_model_turns_one_degree_every_frame()
    {
        Pickup pickup = null!;
        using var stage = new RunnerStage((_, w) =>
        {
            pickup = RunnerStage.PickupAt(w, null, PickupType.gem, new Vector3(0f, 0.5f, 50f));
            pickup.graphic = new GameObject(w, "Model", pickup.transform).transform;
        }).Boot();
        // Read after the boot, so frames run while starting do not count towards the 30 degrees.
        float before = pickup.graphic!.localEulerAngles.Y;
        stage.Host.RunFrames(30);
        Assert.Equal(before + 30f, pickup.graphic.localEulerAngles.Y, 1e-2f);
    }

    /// <summary>
    /// The far model skips its turning, so on coming near it has to take its angle from something
    /// other than its own last angle. The steady model, in view from the start, supplies the angle
    /// to match.
    /// </summary>
    [Fact]
    public void A_pickup_beyond_the_view_holds_its_model_still_and_shows_the_angle_of_a_steady_spin_when_it_comes_near()
    {
        Pickup far = null!, steady = null!;
        var near = new Vector3(0f, 0.5f, 50f);
        using var stage = new RunnerStage((_, w) =>
        {
            far = RunnerStage.PickupAt(w, null, PickupType.gem, near + new Vector3(0f, 0f, 1000f));
            far.graphic = new GameObject(w, "Model", far.transform).transform;
            steady = RunnerStage.PickupAt(w, null, PickupType.gem, near + new Vector3(3f, 0f, 0f));
            steady.graphic = new GameObject(w, "Model", steady.transform).transform;
        }).Boot();
        float still = far.graphic!.localEulerAngles.Y;
        stage.Host.RunFrames(30);
        Assert.Equal(still, far.graphic.localEulerAngles.Y, 1e-3f);

        // Moved beside the steady pickup, 3 units apart; a single frame must be enough to catch up
        // with the 30 missed ones.
        far.transform.position = near;
        stage.Host.RunFrames(1);
        Assert.Equal(steady.graphic!.localEulerAngles.Y, far.graphic.localEulerAngles.Y, 1e-2f);
    }
}

/// <summary>
/// Drives the magnet through its own methods and reads the results from its fields, the preferences
/// and the save record. The stored level sets both the duration, 5 seconds plus one per level, and
/// the next price.
/// </summary>
public sealed class MagnetTests
{
    /// <summary>
    /// Each failing row changes one condition of the first row, so distance, layer and tag are each
    /// shown to be required.
    /// </summary>
    [Theory]
    [InlineData(Layers.Pickups, Tags.Pickup, 6f, true)]
    [InlineData(Layers.Pickups, Tags.Pickup, 12f, false)]  // outside the 10-unit radius
    [InlineData(Layers.Track, Tags.Pickup, 6f, false)]     // a layer the magnet does not search
    [InlineData(Layers.Pickups, "Untagged", 6f, false)]    // in range but not a pickup
    public void While_attracting_the_magnet_pulls_only_tagged_pickups_on_its_layer_within_its_radius(int layer, string tag, float distance, bool pulled)
    {
        GameObject thing = null!;
        using var stage = new RunnerStage((_, w) =>
        {
            thing = new GameObject(w, "Thing") { layer = layer, tag = tag };
            thing.transform.position = new Vector3(0f, 0.5f, distance);
            thing.AddComponent<SphereCollider>().isTrigger = true;
        }).Boot();
        stage.Magnet.Attract();

        // Taken once before the frame, so both distances are measured to the same point.
        var target = stage.Container.position;
        float before = Vector3.Distance(thing.transform.position, target);
        stage.Host.RunFrame(0.1f); // five physics steps of 0.02 s at 10 units a second
        // Five steps of 0.02 s at speed 10 bring a pulled object 5 * 0.2 = 1 unit closer; for the
        // others the distance must be exactly unchanged.
        float moved = before - Vector3.Distance(thing.transform.position, target);
        if (pulled) Assert.Equal(1f, moved, 1e-3f);
        else Assert.Equal(0f, moved);
    }

    [Fact]
    public void The_attraction_lasts_the_base_duration_plus_the_stored_level_and_is_neither_restarted_nor_lengthened()
    {
        using var stage = new RunnerStage();
        // Must be stored before the boot, where the magnet reads its level; level 3 gives 5 + 3 =
        // 8 seconds.
        stage.World.Prefs.SetInt(MagnetMode.MAGNET_KEY, 3);
        stage.Boot();
        var magnet = stage.Magnet;
        Assert.Equal(8f, magnet.GetDuration());
        Assert.Equal(8f, stage.Controller.GetMagnetDuration());
        Assert.False(magnet.shield!.activeSelf);

        magnet.DisableAttraction(); // before any attraction: nothing to stop
        Assert.False(magnet.isAttracting);

        magnet.Attract();
        Assert.True(magnet.isAttracting);
        Assert.True(magnet.shield.activeSelf);
        stage.Host.RunSeconds(4f);
        // A second call halfway changes nothing. The magnet is still on at 4 + 3.9 = 7.9 s and off
        // at 8.1 s, whereas a restart would have kept it on until 12 s. The sound is also played
        // just once.
        magnet.Attract();
        stage.Host.RunSeconds(3.9f);
        Assert.True(magnet.isAttracting);
        stage.Host.RunSeconds(0.2f);
        Assert.False(magnet.isAttracting);
        Assert.False(magnet.shield.activeSelf);
        Assert.Equal(1, stage.Plays(SoundNames.MagnetOn));

        magnet.Attract();
        magnet.DisableAttraction();
        Assert.False(magnet.isAttracting);
        Assert.False(magnet.shield.activeSelf);
        // Longer than the full 8 seconds, so anything left over from the stopped attraction would
        // have shown itself by now.
        stage.Host.RunSeconds(9f);
        Assert.False(magnet.shield.activeSelf);
    }

    [Theory]
    [InlineData(2, 1000, 3, 0, "Magnet 2")]
    [InlineData(0, 150, 1, 50, "Magnet 0")]
    [InlineData(2, 999, 2, 999, null)]    // too few gems
    [InlineData(6, 100000, 6, 100000, null)] // above the top level
    public void An_upgrade_takes_the_price_stores_the_new_level_and_reports_the_level_it_was_bought_from(int level, int gems, int levelAfter, int gemsAfter, string? reported)
    {
        // The price is looked up by the current level: level 0 pays 100, so 150 leaves 50, and
        // level 2 pays 1000, so 999 is not enough. Level 6 lies past the last entry, so no balance
        // can buy it.
        var prices = new[] { 100, 250, 1000, 1500, 2000, 4000 };
        using var stage = new RunnerStage();
        stage.World.Prefs.SetInt(MagnetMode.MAGNET_KEY, level);
        stage.Boot();
        // Replaced after the boot, so the expected numbers do not depend on the magnet's own price
        // list.
        stage.Magnet.prices = new List<int>(prices);
        SaveData.Instance.Currency = gems;

        stage.Magnet.UpgradeMagnetMode();

        Assert.Equal(levelAfter, stage.Magnet.currentLevel);
        Assert.Equal(gemsAfter, SaveData.Instance.Currency);
        Assert.Equal(5f + levelAfter, stage.Magnet.GetDuration());
        var upgrades = LocalAnalyticsStandIn.Events.Where(e => e.Id == "Upgraded").Select(e => e.Value).ToArray();
        if (reported is null)
        {
            Assert.Empty(upgrades);
            // A refused upgrade leaves the stored level as it was, not just the one in memory.
            Assert.Equal(level, stage.World.Prefs.GetInt(MagnetMode.MAGNET_KEY));
        }
        else
        {
            Assert.Equal(new[] { reported }, upgrades);
            // Written and saved at once: a fresh store on the same file reads the new level.
            var reread = new PreferenceStore(stage.World.Prefs.FilePath, stage.World.Log);
            Assert.Equal(levelAfter, reread.GetInt(MagnetMode.MAGNET_KEY));
            Assert.Equal(1, stage.Plays(SoundNames.Click));
        }
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(50, false)] // the first upgrade costs 100
    public void On_the_first_start_of_the_game_the_magnet_hand_follows_the_saved_gem_balance(int savedGems, bool shown)
    {
        using var folder = new TemporaryFolder();
        var data = folder.Path;
        // This first game exists to write a save file with the chosen balance; it is disposed
        // before the next one opens the same directory.
        using (var earlier = new RunnerStage(dataDirectory: data).Boot())
        {
            SaveData.Instance.Currency = savedGems;
            SaveLoadManager.SaveGame();
        }

        // A new process: the flow controller reads the save file when the scene starts, before the magnet looks at the balance.
        TweenAnimations hands = null!;
        using var stage = new RunnerStage((s, w) =>
        {
            hands = new GameObject(w, "Hands").AddComponent<TweenAnimations>();
            // Two hands are needed because the magnet uses the one at index 1.
            for (int i = 0; i < 2; i++) hands.hands.Add(new GameObject(w, "Hand" + i).AddComponent<UIRect>());
            s.Magnet.tweener = hands;
        }, dataDirectory: data).Boot();

        Assert.Equal(savedGems, SaveData.Instance.Currency);
        // The hand's state was decided during the start, so it is right only if the saved balance
        // had been loaded by then.
        Assert.Equal(shown, hands.hands[1].gameObject.activeSelf);
    }

    /// <summary>
    /// Level 0 reads as an unlock instead of a level number. At level 5 the price passed in is
    /// ignored: the text is a dash and the button cannot be pressed.
    /// </summary>
    [Theory]
    [InlineData(0, 100, "UNLOCK", "100", true)]
    [InlineData(3, 1000, "LVL. 3", "1000", true)]
    [InlineData(5, 4000, "LVL. 5", "-", false)]
    public void The_magnet_button_shows_the_level_and_the_next_price(int level, int price, string caption, string priceText, bool pressable)
    {
        using var stage = new RunnerStage().Boot();
        var button = new GameObject(stage.World, "MagnetButton").AddComponent<MenuButton_Fever>();
        button.currentLevel = new GameObject(stage.World, "Level").AddComponent<UIText>();
        button.gemsRequiredForNextLevel = new GameObject(stage.World, "Price").AddComponent<UIText>();
        button.button = button.gameObject.AddComponent<UIButton>();

        // Called directly with level and price, so the magnet's stored level and the gem balance
        // play no part.
        button.UpdateUI(level, price);

        Assert.Equal(caption, button.currentLevel.text);
        Assert.Equal(priceText, button.gemsRequiredForNextLevel.text);
        Assert.Equal(pressable, button.button.interactable);
    }
}
