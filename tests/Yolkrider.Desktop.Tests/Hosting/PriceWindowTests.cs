/*
 * Starts the executable twice in a virtual X screen, on saves that differ in their gems, and
 * compares how bright the price on the eggs card is drawn. Each run writes its save, plays 300
 * fixed-step frames and leaves a screenshot, which is then searched for its brightest pixel inside
 * the pill rectangle.
 */
using System.Globalization;
using Raylib_cs;
using Yolkrider.Desktop.Tests.Support;
using Yolkrider.Game.Flow;

namespace Yolkrider.Desktop.Tests.Hosting;

/// <summary>The menu's eggs card as the window draws it, with and without the gems its price asks.</summary>
public class PriceWindowTests
{
    // The eggs card's price on its dark pill, at the bottom left of a 540 x 960 window without the banner.
    private const int PillX = 72, PillY = 870, PillW = 52, PillH = 20;

    [WindowFact]
    public void A_price_the_balance_cannot_cover_is_drawn_greyed_and_one_it_covers_white()
    {
        var xvfb = Xvfb.Path;
        Assert.True(xvfb is not null, "xvfb-run is required in CI: .ci/run installs xvfb and xauth with apt");
        using var data = new TemporaryFolder();

        // Scores a pixel by its weakest channel, so only near-white counts as bright: (255, 200,
        // 0) scores 0, while (250, 245, 248) scores 245.
        int Brightest(int gems)
        {
            var save = data.File($"save{gems}");
            Directory.CreateDirectory(save);
            File.WriteAllText(Path.Combine(save, "preferences.json"), "{ \"GDPR_STATUS\": { \"int\": 1 } }");
            File.WriteAllText(Path.Combine(save, SaveLoadManager.FileName), SaveText(new SaveData { Currency = gems, Level = 3 }));
            var shot = data.File($"menu{gems}.png");
            var r = Executable.RunUnder(xvfb!, Xvfb.PortraitScreen, TimeSpan.FromSeconds(120),
                "--data-dir", save, "--seed", "3", "--no-ads", "--fixed-step", "--frames", "300", "--screenshot", shot);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StandardError}");
            var image = Raylib.LoadImage(shot);
            try
            {
                // The pill's coordinates hold only at this size; in a picture of another size they
                // would measure some other part of the menu.
                Assert.Equal((540, 960), (image.Width, image.Height));
                int best = 0;
                for (int y = PillY; y < PillY + PillH; y++)
                    for (int x = PillX; x < PillX + PillW; x++)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        best = Math.Max(best, Math.Min(c.R, Math.Min(c.G, c.B)));
                    }
                return best;
            }
            finally { Raylib.UnloadImage(image); }
        }

        int greyed = Brightest(16), covered = Brightest(5000);
        // The two limits leave a gap: a brightest pixel from 201 to 239 passes for neither
        // balance.
        Assert.True(covered >= 240, $"a price the gems cover is white, its brightest pixel is {covered}");
        Assert.True(greyed <= 200, $"a price out of reach is greyed, its brightest pixel is {greyed}");
    }

    /// <summary>The text of a save file for the record, with the digest the game checks.</summary>
    private static string SaveText(SaveData record)
    {
        // The digest is taken from the text before it is inserted, so this order matters. Replace
        // needs the exact spacing of the field and returns the text unchanged when it finds no
        // match.
        var canonical = SaveLoadManager.JsonConvertor(record);
        var digest = SaveLoadManager.GetHashedData(canonical, record.Note);
        return canonical.Replace("\"hashedSaveData\": \"\"", string.Create(CultureInfo.InvariantCulture, $"\"hashedSaveData\": \"{digest}\""),
            StringComparison.Ordinal);
    }
}
