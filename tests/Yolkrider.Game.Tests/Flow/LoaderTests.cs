/*
 * Drives the boot scene's loader frame by frame on a FlowStage and checks when the game scene
 * replaces it. The loader waits half a second, starts a load that may not activate by itself,
 * fills its bar, and lets the scene switch after a further half second. The tests read the bar and
 * the load operation between frames, since both belong to the boot scene that the switch takes
 * away.
 */
using Yolkrider.Platform.Cameras;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Flow;

public sealed class LoaderTests
{
    /// <summary>
    /// Bounds the loop so that a stuck loader fails an assertion instead of hanging the test: 1800
    /// frames are 30 s of game time at 1/60 s a frame.
    /// </summary>
    private const int FrameLimit = 60 * 30;

    private static bool InGameScene(FlowStage stage) => stage.World.ActiveScene.buildIndex == GameSession.GameSceneIndex;

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    [InlineData(0.333f)]
    public void The_game_scene_takes_over_once_after_a_full_bar_and_at_least_a_second(float frameTime)
    {
        using var stage = new FlowStage();
        stage.Host.FrameTime = frameTime;
        stage.Host.Boot(GameSession.BootSceneIndex);
        var loader = stage.Host.Get<Loader>();
        var bar = loader.loadingBar!;
        float startedAt = stage.World.Clock.time;
        float lastFill = bar.fillAmount;
        bool readyBeforeFull = false;

        for (int i = 0; i < FrameLimit && !InGameScene(stage); i++)
        {
            // Read before the frame runs, so after the loop it holds the fill the player saw last
            // before the game scene took over.
            lastFill = bar.fillAmount;
            // The load is ready long before the bar is full; the bar still decides.
            if (loader.operation is { progress: >= 0.8999f } && lastFill < 0.8f) readyBeforeFull = true;
            if (loader.isLoadingComplete) Assert.True(lastFill >= 0.98f, $"switch requested at fill {lastFill}");
            stage.Host.RunFrame();
            if (!InGameScene(stage)) Assert.True(bar.fillAmount >= lastFill, "the bar went back");
        }

        Assert.True(InGameScene(stage));
        Assert.True(lastFill >= 0.98f, $"the game scene showed at fill {lastFill}");
        // The small tolerance absorbs rounding from adding up many float frame times.
        Assert.True(stage.World.Clock.time - startedAt >= 1f - 1e-4f, $"switched after {stage.World.Clock.time - startedAt} s");
        Assert.Equal(1, stage.GameSceneLoads);
        Assert.Equal(new[] { GameEvent.Start }, stage.Events);
        // Long frames move the bar in coarse steps and may skip the moment when the load is ready
        // below 0.8, so only the short ones must show it.
        if (frameTime < 0.1f) Assert.True(readyBeforeFull);

        // One more second would reveal a second activation or a repeated load request.
        stage.Host.RunSeconds(1f);
        Assert.Equal(1, stage.GameSceneLoads);
    }

    [Fact]
    public void The_load_starts_half_a_second_after_the_loader()
    {
        using var stage = new FlowStage();
        stage.Host.Boot(GameSession.BootSceneIndex);
        var loader = stage.Host.Get<Loader>();
        Assert.Equal(0f, loader.loadingBar!.fillAmount);

        // The two runs bracket the half second: nothing has started at 0.45 s, and the operation
        // exists at 0.55 s.
        stage.Host.RunSeconds(0.45f);
        Assert.Null(loader.operation);
        stage.Host.RunSeconds(0.1f);
        Assert.NotNull(loader.operation);
        Assert.False(loader.operation!.allowSceneActivation);
    }

    [Fact]
    public void A_long_frame_past_four_fifths_fills_the_bar_and_the_switch_follows_half_a_second_later()
    {
        using var stage = new FlowStage();
        stage.Host.Boot(GameSession.BootSceneIndex);
        var loader = stage.Host.Get<Loader>();
        var bar = loader.loadingBar!;
        Assert.True(stage.Host.RunUntil(() => bar.fillAmount >= 0.8f));
        Assert.True(bar.fillAmount < 0.98f);

        // The fill lies between 0.8 and 0.98 here, so this single 0.2 s frame has to carry it to
        // exactly 1 and mark the load complete.
        stage.Host.RunFrame(0.2f);
        Assert.Equal(1f, bar.fillAmount);
        Assert.True(loader.isLoadingComplete);

        stage.Host.RunSeconds(0.45f);
        Assert.False(InGameScene(stage));
        stage.Host.RunSeconds(0.1f);
        Assert.True(InGameScene(stage));
    }

    [Fact]
    public void The_boot_scene_shows_the_name_over_the_bar_and_has_a_main_camera()
    {
        using var stage = new FlowStage();
        stage.Host.Boot(GameSession.BootSceneIndex);

        Assert.Equal("Yolkrider", stage.Host.Find(BootSceneBuilder.TitleName)!.GetComponent<UIText>()!.text);
        var title = stage.Host.Find(BootSceneBuilder.TitleName)!.GetComponent<UIRect>()!.screenRect;
        var bar = stage.Host.Find(BootSceneBuilder.LoadingBarName)!.GetComponent<UIRect>()!.screenRect;
        Assert.True(title.center.Y > bar.center.Y);
        Assert.Equal(FillMethod.Horizontal, stage.Host.Get<Loader>().loadingBar!.fillMethod);
        Assert.NotNull(Camera.Main(stage.World));
    }
}
