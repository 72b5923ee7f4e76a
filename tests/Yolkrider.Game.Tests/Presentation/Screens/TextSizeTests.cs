/*
 * Boots the game, shrinks the window to 1280 x 800 and gathers each label whose drawn height falls
 * below 12 pixels, so one failure lists them together.
 */
using TivoraSDK;
using Yolkrider.Game.Tests.Support;
using Yolkrider.Platform.UI;

namespace Yolkrider.Game.Tests.Presentation.Screens;

public sealed class TextSizeTests
{
    /// <summary>The smallest text a handheld player can read at 1280 x 800: 9 pixels high at the least, 12 recommended.</summary>
    [Fact]
    public void Every_label_of_the_game_is_at_least_twelve_pixels_high_in_a_1280_by_800_window()
    {
        using var run = new GameRun(consented: false);
        run.BootGame();
        run.World.Screen.Resize(1280, 800);
        run.Host.RunFrames(30);
        // The consent and pause screens are forced on together so that their labels are up when
        // the scan runs.
        TivoraGDPR.instance!.ShowGDPR();
        PauseController.Instance!.pauseScreen!.SetActive(true);
        run.Host.RunFrames(2);

        var small = new List<string>();
        foreach (var label in run.World.FindComponents<UIText>())
        {
            var canvas = CanvasOf(label.transform);
            if (canvas is null || string.IsNullOrWhiteSpace(label.text)) continue;
            // Font size is in canvas units, so 20 units at a scale factor of 0.5 make 10 pixels
            // and fail.
            float pixels = label.fontSize * canvas.scaleFactor;
            if (pixels < 12f) small.Add($"{label.name} \"{label.text}\": {pixels:0.0} px");
        }
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    /// <summary>
    /// Climbs from the label's own object to the nearest canvas; null means no ancestor has one,
    /// and the caller skips that label.
    /// </summary>
    private static Canvas? CanvasOf(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }
}
