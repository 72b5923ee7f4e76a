/*
 * Exercises the bird store: buying the next locked bird, choosing an owned one, the rewarded gems,
 * the affordable-bird badge and the check on the store's lists. Most tests go through OpenStore,
 * which seeds the save and opens the store by its icon, then act by clicking controls or by
 * calling the StoreController. Results are read from the shared SaveData.Instance, the
 * controller's colours and pictures, the logged design events and, where saving matters, the JSON
 * file on disk. The unlock show runs over simulated time, so tests must run frames for it to
 * finish.
 */
using System.Text.Json;
using TivoraSDK;
using Yolkrider.Game.Scenes.Birds;
using Yolkrider.Game.Scenes.Interface;
using Yolkrider.Game.Tests.Presentation.Screens;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.Mathematics;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Progression;

public sealed class CharacterStoreTests
{
    /// <summary>
    /// Gems and any further changes are put in the save before the stage is built, so the game
    /// starts with them. The click is asserted because a missed icon would leave later checks
    /// running against a closed store. The caller disposes the stage.
    /// </summary>
    private static ScreensStage OpenStore(int gems, Action<SaveData>? more = null)
    {
        var stage = new ScreensStage(p =>
        {
            p.Currency = gems;
            more?.Invoke(p);
        });
        Assert.True(stage.Host.Click("StoreIcon"));
        return stage;
    }

    private static StoreController Store(ScreensStage stage) => stage.Host.Get<StoreController>();

    private static string SavePath(ScreensStage stage) => stage.Run.SavePath;

    /// <summary>
    /// Joins each design event's id and value with a space, in logged order. The event list is
    /// static and outlives a stage, so tests clear it just before the action they measure.
    /// </summary>
    private static List<string> DesignEvents() =>
        LocalAnalyticsStandIn.Events.Where(e => e.Kind == AnalyticsEventKind.Design).Select(e => $"{e.Id} {e.Value}").ToList();

    [Fact]
    public void With_1000_gems_the_show_lights_each_locked_bird_then_unlocks_the_first_and_keeps_the_selection()
    {
        using var stage = OpenStore(1000);
        var store = Store(stage);
        LocalAnalyticsStandIn.Clear();

        // Every frame of the show, which item is lit (if any), and whether the two buttons show.
        var lit = new List<int>();
        // One entry per frame, true if either button was up, so even a single frame with a button
        // showing is caught.
        var buttonsDuring = new List<bool>();
        store.UnlockNext();
        var clock = stage.World.Clock;
        double started = clock.timeAsDouble;
        // UnlockNext must raise the unlocking flag before it returns; otherwise this loop would
        // not run and the lit list would stay empty.
        while (store.unlocking)
        {
            // FindIndex gives -1 when no item has the unlocking colour. An index is added only
            // when it differs from the last one, so the many frames one item stays lit collapse
            // into one entry.
            int k = store.birdItemOutlines.FindIndex(o => o.outlineColor == store.unlockingColor);
            if (k >= 0 && (lit.Count == 0 || lit[^1] != k)) lit.Add(k);
            buttonsDuring.Add(store.unlockButton!.activeSelf || store.close!.activeSelf);
            stage.Host.RunFrame();
        }
        double seconds = clock.timeAsDouble - started;

        // The eight locked birds light in turn, then the one being unlocked lights again: nine
        // steps of half a second, 4.5 s in all.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 1 }, lit);
        Assert.Equal(9 * 0.5, seconds, 0.05);
        Assert.DoesNotContain(true, buttonsDuring);
        Assert.True(store.unlockButton!.activeSelf && store.close!.activeSelf);
        // Only index 1 joins the starting bird at index 0. The price of 1000 empties the balance,
        // and the selected bird stays 0.
        Assert.Equal(new[] { true, true, false, false, false, false, false, false, false }, SaveData.Instance.IsBirdUnlocked);
        Assert.Equal((0, 0), (SaveData.Instance.Currency, SaveData.Instance.currentBird));
        Assert.Equal(new[] { "Unlocked 1th Character" }, DesignEvents());
        // Now owned: its portrait shows and it is framed as owned, not selected.
        Assert.Equal(BirdCatalog.All[1].PortraitId, store.birdItemImages[1].sprite);
        Assert.Equal(store.unlockedOutlineColor, store.birdItemOutlines[1].outlineColor);
        Assert.Equal(store.selectedOutlineColor, store.birdItemOutlines[0].outlineColor);

        // Reads the file back to prove that the purchase was saved and not only held in memory.
        using (var file = JsonDocument.Parse(File.ReadAllText(SavePath(stage))))
        {
            Assert.True(file.RootElement.GetProperty("IsBirdUnlocked")[1].GetBoolean());
            Assert.Equal(0, file.RootElement.GetProperty("Currency").GetInt32());
        }

        // The unlocked bird's item bounces for a second, then rests at its size.
        var item = store.itemButtons[1].transform;
        // Sampled 0.15 s into the bounce, when the scale must be off its resting value; after a
        // further second it must be exactly one again.
        stage.Host.RunSeconds(0.15f);
        Assert.NotEqual(Vector3.One, item.localScale);
        stage.Host.RunSeconds(1f);
        Assert.Equal(Vector3.One, item.localScale);
    }

    [Fact]
    public void With_999_gems_the_buttons_come_back_and_nothing_is_unlocked()
    {
        using var stage = OpenStore(999);
        var store = Store(stage);
        LocalAnalyticsStandIn.Clear();

        // One gem short. No frame runs after the click, so the refusal must restore the buttons at
        // once, without starting the show.
        Assert.True(stage.Host.Click(StoreScreenBuilder.UnlockName));

        Assert.False(store.unlocking);
        Assert.True(store.unlockButton!.activeSelf && store.close!.activeSelf);
        // A new SaveData has the default ownership, so equality means that no bird was added.
        Assert.Equal(new SaveData().IsBirdUnlocked, SaveData.Instance.IsBirdUnlocked);
        Assert.Equal(999, SaveData.Instance.Currency);
        // The event is logged for the attempt, even though nothing was bought.
        Assert.Equal(new[] { "Unlocked 1th Character" }, DesignEvents());
    }

    [Fact]
    public void With_every_bird_owned_the_unlock_button_hides_and_a_forced_unlock_reports_the_0th()
    {
        using var stage = OpenStore(5000, p => { for (int i = 0; i < p.IsBirdUnlocked.Count; i++) p.IsBirdUnlocked[i] = true; });
        var store = Store(stage);
        LocalAnalyticsStandIn.Clear();

        Assert.False(store.unlockButton!.activeSelf);
        // The button is hidden, so the method is called directly. With no locked bird left it
        // takes no gems, and the event carries number 0.
        store.UnlockNext();
        Assert.Equal(5000, SaveData.Instance.Currency);
        Assert.Equal(new[] { "Unlocked 0th Character" }, DesignEvents());
        Assert.True(stage.Host.Click(StoreScreenBuilder.CloseName));
        // 5000 gems would cover a bird, but none is left to buy, so closing must leave the badge
        // off.
        Assert.False(stage.UI.notify!.activeSelf);
    }

    [Fact]
    public void A_second_unlock_cannot_start_while_the_show_runs()
    {
        // 5000 gems could pay for both calls, so a lack of gems cannot be what stops the second.
        using var stage = OpenStore(5000);
        var store = Store(stage);
        store.UnlockNext();
        stage.Host.RunSeconds(1f);
        // One second into a show of about 4.5 s, so the first unlock is still running.
        store.UnlockNext();
        stage.Host.RunUntil(() => !store.unlocking);
        // Longer than a whole show, so a second unlock that had merely been queued would finish
        // and be seen in the balance.
        stage.Host.RunSeconds(5f);

        Assert.Equal(4000, SaveData.Instance.Currency);
        // The starting bird and one bought bird.
        Assert.Equal(2, SaveData.Instance.IsBirdUnlocked.Count(owned => owned));
    }

    [Fact]
    public void Selecting_a_locked_bird_only_clicks_and_an_owned_one_is_framed_previewed_saved_and_worn_by_the_runner()
    {
        using var stage = OpenStore(0, p => p.IsBirdUnlocked[5] = true);
        var store = Store(stage);
        var oldModel = Birds.RunnerModel(stage.World)!;
        // Kept as text so that any write caused by clicking a locked bird would show as a
        // difference.
        var written = File.ReadAllText(SavePath(stage));

        Assert.True(stage.Host.Click(StoreScreenBuilder.ItemName(3)));
        Assert.Equal(0, SaveData.Instance.currentBird);
        Assert.Same(oldModel, Birds.RunnerModel(stage.World));
        Assert.Equal(written, File.ReadAllText(SavePath(stage)));

        // Taken before the selection, to compare with the load count after the model swap.
        int loads = stage.Run.Session.GameSceneLoads;
        Assert.True(stage.Host.Click(StoreScreenBuilder.ItemName(5)));
        Assert.Equal(5, SaveData.Instance.currentBird);
        Assert.Equal(store.selectedOutlineColor, store.birdItemOutlines[5].outlineColor);
        Assert.Equal(store.selectedColor, store.itemButtons[5].color);
        // The earlier selection is still owned, so its frame falls back to the owned colour
        // instead of the locked look.
        Assert.Equal(store.unlockedOutlineColor, store.birdItemOutlines[0].outlineColor);
        Assert.Equal(BirdCatalog.All[5].PortraitId, store.bird!.sprite);
        using (var file = JsonDocument.Parse(File.ReadAllText(SavePath(stage))))
            Assert.Equal(5, file.RootElement.GetProperty("currentBird").GetInt32());

        var model = Birds.RunnerModel(stage.World)!;
        Assert.Equal(5, Birds.IndexOf(model));
        // The old model must be gone, and the new one must hang under the player with no offset or
        // scaling, so it follows the runner exactly.
        Assert.True(oldModel.isDestroyed);
        Assert.Same(stage.Host.Get<Player>().transform, model.transform.parent);
        Assert.Equal((Vector3.Zero, Vector3.One), (model.transform.localPosition, model.transform.localScale));
        // Upright and facing along the track, as the starting bird did.
        Assert.True(Quaternion.Dot(Quaternion.Identity, model.transform.localRotation) > 0.9999f);
        Assert.NotNull(model.GetComponent<Wings>());
        // The model was swapped in place: the scene was not loaded again.
        Assert.Equal(loads, stage.Run.Session.GameSceneLoads);
    }

    [Fact]
    public void Locked_birds_show_the_question_mark_and_the_saved_selection_is_worn_from_the_scene_start()
    {
        // The selection is seeded before the stage exists and the store is never opened, so both
        // the runner and the item pictures must be set up at scene start.
        using var stage = new ScreensStage(p => { p.IsBirdUnlocked[2] = true; p.currentBird = 2; });
        var store = Store(stage);

        Assert.Equal(2, Birds.IndexOf(Birds.RunnerModel(stage.World)));
        Assert.False(store.shopGO!.activeSelf);
        var pictures = store.birdItemImages.Select(i => i.sprite).ToList();
        // Bird 0 is owned by default, 1 is locked and 2 was seeded as owned, which gives portrait,
        // question mark, portrait.
        Assert.Equal(new[] { BirdCatalog.All[0].PortraitId, store.questionMark, BirdCatalog.All[2].PortraitId }, pictures.Take(3));
        Assert.All(pictures.Skip(3), p => Assert.Equal(store.questionMark, p));
        Assert.Equal(store.lockedColor, store.itemButtons[1].color);
    }

    /// <summary>
    /// The rows cover the exact price, one gem below it, and plenty of gems with nothing left to
    /// buy.
    /// </summary>
    [Theory]
    [InlineData(1000, false, true)]
    [InlineData(999, false, false)]
    [InlineData(5000, true, false)]
    public void Closing_the_store_shows_the_badge_exactly_when_a_locked_bird_is_affordable(int gems, bool allOwned, bool badge)
    {
        using var stage = OpenStore(gems, p => { if (allOwned) for (int i = 0; i < p.IsBirdUnlocked.Count; i++) p.IsBirdUnlocked[i] = true; });
        // The badge is first set to the opposite of the expected state, so the test passes only if
        // closing the store really updates it.
        stage.UI.notify!.SetActive(!badge);

        Assert.True(stage.Host.Click(StoreScreenBuilder.CloseName));

        Assert.False(Store(stage).shopGO!.activeSelf);
        Assert.Equal(badge, stage.UI.notify.activeSelf);
    }

    [Fact]
    public void The_rewarded_button_looks_disabled_without_a_video_and_a_watched_one_grants_and_saves_1000_gems()
    {
        using var stage = OpenStore(20);
        var button = stage.Host.Find(StoreScreenBuilder.RewardedName)!.GetComponent<UIButton>()!;
        Assert.False(button.interactable);
        // Click returns false for a control that cannot be pressed, and the balance must not move.
        Assert.False(stage.Host.Click(StoreScreenBuilder.RewardedName));
        Assert.Equal(20, SaveData.Instance.Currency);

        var store = Store(stage);
        LocalAnalyticsStandIn.Clear();
        // Calls the reward handler directly with both outcomes: false grants nothing, true adds
        // 1000 to the 20 already held.
        store.RewardGems(false);
        Assert.Equal(20, SaveData.Instance.Currency);
        store.RewardGems(true);
        Assert.Equal(1020, SaveData.Instance.Currency);
        Assert.Equal(new[] { "Grabbed 1000 Gems" }, DesignEvents());
        using var file = JsonDocument.Parse(File.ReadAllText(SavePath(stage)));
        Assert.Equal(1020, file.RootElement.GetProperty("Currency").GetInt32());
    }

    [Fact]
    public void The_highlight_behind_the_preview_turns_60_degrees_a_second_while_shown()
    {
        using var stage = OpenStore(0);
        var highlight = Store(stage).highlight!;
        var before = highlight.localRotation;
        stage.Host.RunSeconds(1.5f);

        // Wrapping keeps the difference positive when the angle passes 360: from 300 to 30 is
        // -270, which wraps to 90. At 60 degrees a second, 1.5 s gives those 90 degrees.
        float turned = MathUtil.Wrap360(MathUtil.ToEuler(highlight.localRotation).Z - MathUtil.ToEuler(before).Z);
        Assert.Equal(90f, turned, 1f);
    }

    /// <summary>
    /// Each row names one list the store keeps in step with the saved birds. The save has nine
    /// birds, so removing index 8, the last, leaves that list one short while the others stay
    /// complete.
    /// </summary>
    [Theory]
    [InlineData(nameof(StoreController.skinModels))]
    [InlineData(nameof(StoreController.birds))]
    [InlineData(nameof(StoreController.birdItemOutlines))]
    [InlineData(nameof(StoreController.birdItemImages))]
    [InlineData(nameof(StoreController.itemButtons))]
    public void A_list_shorter_than_the_saves_birds_fails_with_a_message_naming_it(string list)
    {
        using var stage = new ScreensStage();
        var store = Store(stage);
        switch (list)
        {
            case nameof(StoreController.skinModels): store.skinModels.RemoveAt(8); break;
            case nameof(StoreController.birds): store.birds.RemoveAt(8); break;
            case nameof(StoreController.birdItemOutlines): store.birdItemOutlines.RemoveAt(8); break;
            case nameof(StoreController.birdItemImages): store.birdItemImages.RemoveAt(8); break;
            default: store.itemButtons.RemoveAt(8); break;
        }

        var e = Assert.Throws<InvalidOperationException>(store.ValidateLists);
        // The message must name the exact list, so that whoever sets up the scene can tell which
        // one is short.
        Assert.Contains("StoreController." + list, e.Message, StringComparison.Ordinal);
    }
}
