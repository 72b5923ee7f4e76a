using Yolkrider.Platform.Text;

namespace TivoraSDK.Texts;

/// <summary>
/// Every text a player reads, in English, by screen: the one place a translation starts from. Code shows an entry through the
/// world's <see cref="TextTable"/> (<c>world.Texts[PlayerTexts.Menu.Shop]</c>), which gives it in the locale that runs; entries
/// with <c>{0}</c> are formats for numbers (<see cref="TextTable.Format(TextEntry)"/>). It sits below the game and its
/// publisher services alike, so the consent panel's and the ads' texts are in it too. Keys are stable names for translators:
/// the screen, then what the text is.
/// </summary>
public static class PlayerTexts
{
    private static TextEntry E(string key, string english) => new(key, english);

    public static class Boot
    {
        public static readonly TextEntry Title = E("boot.title", "Yolkrider");
        public static readonly TextEntry Loading = E("boot.loading", "Loading...");
    }

    public static class Menu
    {
        public static readonly TextEntry Title = E("menu.title", "Yolkrider");
        public static readonly TextEntry TapToPlay = E("menu.playHint.pointer", "TAP TO PLAY");
        public static readonly TextEntry EnterToPlay = E("menu.playHint.keyboard", "ENTER TO PLAY");
        /// <summary>Beside the pad's drawn button (<see cref="PadButton"/>).</summary>
        public static readonly TextEntry PadToPlay = E("menu.playHint.gamepad", "TO PLAY");
        /// <summary>The letter on the drawn gamepad button.</summary>
        public static readonly TextEntry PadButton = E("menu.playHint.gamepadButton", "A");
        public static readonly TextEntry SteerPointer = E("menu.steerHint.pointer", "drag to steer, stack the eggs");
        public static readonly TextEntry SteerKeyboard = E("menu.steerHint.keyboard", "A / D or the arrow keys steer");
        public static readonly TextEntry SteerPad = E("menu.steerHint.gamepad", "the stick or the d-pad steers");
        public static readonly TextEntry Shop = E("menu.shop", "SHOP");
        /// <summary>{0}: the eggs the video adds.</summary>
        public static readonly TextEntry BonusEggs = E("menu.bonusEggs", "+{0} EGGS");
        /// <summary>The tag on a control that plays a rewarded video.</summary>
        public static readonly TextEntry AdTag = E("menu.adTag", "AD");
        /// <summary>{0}: gems the balance lacks for a pressed price.</summary>
        public static readonly TextEntry MoreGems = E("menu.moreGems", "{0} MORE GEMS");
    }

    public static class EggsCard
    {
        public static readonly TextEntry Title = E("menu.eggsCard.title", "EGGS");
        public static readonly TextEntry None = E("menu.eggsCard.none", "EXTRA EGGS!");
        /// <summary>{0}: the eggs bought.</summary>
        public static readonly TextEntry Level = E("menu.eggsCard.level", "LVL.{0}");
        public static readonly TextEntry Maxed = E("menu.eggsCard.maxed", "MAXED!");
    }

    public static class MagnetCard
    {
        public static readonly TextEntry Title = E("menu.magnetCard.title", "MAGNET");
        public static readonly TextEntry Unlock = E("menu.magnetCard.unlock", "UNLOCK");
        /// <summary>{0}: the magnet's level.</summary>
        public static readonly TextEntry Level = E("menu.magnetCard.level", "LVL. {0}");
    }

    public static class Settings
    {
        public static readonly TextEntry Rumble = E("settings.rumble", "RUMBLE");
        public static readonly TextEntry Sound = E("settings.sound", "SOUND");
        public static readonly TextEntry Effects = E("settings.effects", "EFFECTS");
        public static readonly TextEntry Music = E("settings.music", "MUSIC");
        public static readonly TextEntry Graphics = E("settings.graphics", "GRAPHICS");
        public static readonly TextEntry Privacy = E("settings.privacy", "PRIVACY");
        /// <summary>{0}: a loudness in percent.</summary>
        public static readonly TextEntry Volume = E("settings.volume", "{0}%");
        public static readonly TextEntry QualityLow = E("settings.quality.low", "LOW");
        public static readonly TextEntry QualityMedium = E("settings.quality.medium", "MEDIUM");
        public static readonly TextEntry QualityHigh = E("settings.quality.high", "HIGH");
        public static readonly TextEntry QualityAuto = E("settings.quality.auto", "AUTO");
    }

    public static class Store
    {
        public static readonly TextEntry Title = E("store.title", "BIRDS");
        public static readonly TextEntry Unlock = E("store.unlock", "UNLOCK");
        /// <summary>{0}: the gems the video pays.</summary>
        public static readonly TextEntry RewardedGems = E("store.rewardedGems", "+{0}");
    }

    public static class Gameplay
    {
        /// <summary>{0}: the bonus step's multiplier.</summary>
        public static readonly TextEntry Multiplier = E("gameplay.multiplier", "{0}x");
        public static readonly TextEntry Fever = E("gameplay.fever", "FEVER MODE!");
        /// <summary>One is drawn at random when every pickup of a track piece was taken.</summary>
        public static readonly TextEntry[] Praise =
        [
            E("gameplay.praise.perfect", "PERFECT!"),
            E("gameplay.praise.amazing", "AMAZING!"),
            E("gameplay.praise.great", "GREAT!"),
            E("gameplay.praise.super", "SUPER!"),
            E("gameplay.praise.awesome", "AWESOME!"),
            E("gameplay.praise.eggcellent", "EGG-CELLENT!"),
        ];
    }

    public static class Pause
    {
        public static readonly TextEntry Title = E("pause.title", "PAUSED");
        public static readonly TextEntry Resume = E("pause.resume", "RESUME");
        public static readonly TextEntry Restart = E("pause.restart", "RESTART");
        public static readonly TextEntry Settings = E("pause.settings", "SETTINGS");
        public static readonly TextEntry SoundOn = E("pause.soundOn", "SOUND: ON");
        public static readonly TextEntry SoundOff = E("pause.soundOff", "SOUND: OFF");
        public static readonly TextEntry VibrationOn = E("pause.vibrationOn", "VIBRATION: ON");
        public static readonly TextEntry VibrationOff = E("pause.vibrationOff", "VIBRATION: OFF");
        public static readonly TextEntry Back = E("pause.back", "BACK");
    }

    public static class Quit
    {
        public static readonly TextEntry Title = E("quit.title", "QUIT?");
        public static readonly TextEntry Saved = E("quit.saved", "Your gems, birds and levels are saved.");
        public static readonly TextEntry Stay = E("quit.stay", "KEEP PLAYING");
        public static readonly TextEntry Leave = E("quit.leave", "QUIT");
    }

    public static class Win
    {
        /// <summary>{0}: the level won.</summary>
        public static readonly TextEntry Level = E("win.level", "LEVEL {0}");
        public static readonly TextEntry Complete = E("win.complete", "COMPLETE!");
        public static readonly TextEntry Claim = E("win.claim", "CLAIM x2");
        public static readonly TextEntry Continue = E("win.continue", "CONTINUE");
        public static readonly TextEntry ScoreHeading = E("win.scoreHeading", "YOUR <color=#FF8A1F>SCORE</color>");
        /// <summary>{0}: the score, {1}: the multiplier, {2}: the gems they give.</summary>
        public static readonly TextEntry Score = E("win.score", "{0} x {1} = {2}");
        /// <summary>{0}: the gems credited.</summary>
        public static readonly TextEntry Gems = E("win.gems", "+ {0}");
        /// <summary>{0}: the gems credited when the doubling video was not watched to its end.</summary>
        public static readonly TextEntry NotDoubled = E("win.notDoubled", "Video not finished: your {0} gems, not doubled");
    }

    public static class GameOver
    {
        public static readonly TextEntry Title = E("gameOver.title", "OOPS!");
        /// <summary>{0}: the level lost.</summary>
        public static readonly TextEntry Level = E("gameOver.level", "LEVEL {0} FAILED");
        public static readonly TextEntry Skip = E("gameOver.skip", "SKIP LEVEL");
        public static readonly TextEntry TryAgain = E("gameOver.tryAgain", "TRY AGAIN");
    }

    public static class SaveNotice
    {
        public static readonly TextEntry Unreadable = E("saveNotice.unreadable", "Your progress cannot be saved: the save file could not be read.");
        public static readonly TextEntry Unwritable = E("saveNotice.unwritable", "Your progress cannot be saved: the data folder cannot take the game's files.");
    }

    public static class Consent
    {
        public static readonly TextEntry IntroTitle = E("consent.intro.title", "Before you play");
        public static readonly TextEntry Intro = E("consent.intro.body",
            "Yolkrider is free because it shows ads. Until you agree, no ad shows and no identifier is made: the game only keeps its "
            + "play statistics and install record on this computer, and nothing leaves it. Agreeing starts the ads, with a random id "
            + "for this install. Open this panel from the settings to close it or take your consent back.");
        /// <summary>{0}: the privacy page's address (the link's target, not shown).</summary>
        public static readonly TextEntry ReadPolicy = E("consent.intro.readPolicy", "Read our <link=\"{0}\">privacy policy</link>");
        public static readonly TextEntry Next = E("consent.intro.next", "NEXT");
        public static readonly TextEntry ChoicesTitle = E("consent.choices.title", "Your choices");
        public static readonly TextEntry AskHint = E("consent.choices.askHint", "Switch all three on to play.");
        public static readonly TextEntry WithdrawHint = E("consent.choices.withdrawHint", "Turn a switch off and press WITHDRAW to take your consent back.");
        /// <summary>What the player agrees to, one line per switch.</summary>
        public static readonly TextEntry[] Switches =
        [
            E("consent.choices.age", "I am 16 years of age or older."),
            E("consent.choices.terms", "I accept the terms of use and the privacy policy."),
            E("consent.choices.ads", "I agree to ads, with an advertising id for this install."),
        ];
        /// <summary>{0}: the privacy page's address (the link's target, not shown).</summary>
        public static readonly TextEntry PolicyLink = E("consent.choices.policyLink", "<link=\"{0}\">Privacy policy</link>");
        public static readonly TextEntry Back = E("consent.choices.back", "BACK");
        public static readonly TextEntry Play = E("consent.choices.play", "PLAY");
        public static readonly TextEntry Withdraw = E("consent.choices.withdraw", "WITHDRAW");
        public static readonly TextEntry BrowserFailed = E("consent.link.failed", "The browser could not be opened");
        public static readonly TextEntry OpenAddress = E("consent.link.openAddress", "Open this address in a browser to read our privacy policy:");
        public static readonly TextEntry Copy = E("consent.link.copy", "COPY");
        public static readonly TextEntry Copied = E("consent.link.copied", "COPIED");
        public static readonly TextEntry Ok = E("consent.link.ok", "OK");
    }

    public static class Ads
    {
        public static readonly TextEntry Tag = E("ads.tag", "Ad");
        public static readonly TextEntry TestTag = E("ads.testTag", "Test ad");
        /// <summary>{0}: seconds until the reward.</summary>
        public static readonly TextEntry RewardIn = E("ads.rewardIn", "Reward in {0} s");
        /// <summary>{0}: seconds until the close control shows.</summary>
        public static readonly TextEntry CloseIn = E("ads.closeIn", "Close in {0}");
        public static readonly TextEntry WatchToEnd = E("ads.watchToEnd", "Watch to the end for your reward");
        public static readonly TextEntry RewardEarned = E("ads.rewardEarned", "Reward earned! Close the video to collect it");
    }

    public static class HouseAds
    {
        public static readonly TextEntry BirdsTitle = E("houseAds.birds.title", "NEW BIRDS!");
        public static readonly TextEntry Birds = E("houseAds.birds.body", "More birds wait in the shop. Collect gems and unlock them one by one.");
        /// <summary>{0}: the next bird's price (<see cref="Price"/>) or <see cref="SomeGems"/>.</summary>
        public static readonly TextEntry OneBirdLeft = E("houseAds.birds.oneLeft", "One more bird waits in the shop. Collect {0} to unlock it.");
        /// <summary>{0}: how many birds, in words (<see cref="Counts"/>) or digits; {1}: the next bird's price or <see cref="SomeGems"/>.</summary>
        public static readonly TextEntry BirdsLeft = E("houseAds.birds.left", "{0} more birds wait in the shop. Collect {1} to unlock the next one.");
        /// <summary>{0}: a number of gems.</summary>
        public static readonly TextEntry Price = E("houseAds.birds.price", "{0} gems");
        public static readonly TextEntry SomeGems = E("houseAds.birds.someGems", "gems");
        /// <summary>Numbers as words, from none to nine, at the start of a sentence.</summary>
        public static readonly TextEntry[] Counts =
        [
            E("houseAds.count.0", "No"), E("houseAds.count.1", "One"), E("houseAds.count.2", "Two"), E("houseAds.count.3", "Three"),
            E("houseAds.count.4", "Four"), E("houseAds.count.5", "Five"), E("houseAds.count.6", "Six"), E("houseAds.count.7", "Seven"),
            E("houseAds.count.8", "Eight"), E("houseAds.count.9", "Nine"),
        ];
        public static readonly TextEntry FeverTitle = E("houseAds.fever.title", "TIP: FEVER");
        public static readonly TextEntry Fever = E("houseAds.fever.body", "Take every pickup of two track pieces and fever mode starts: faster, with a magnet.");
        public static readonly TextEntry StackTitle = E("houseAds.stack.title", "TIP: STACK HIGH");
        public static readonly TextEntry Stack = E("houseAds.stack.body", "Eggs left at the finish climb the bonus steps, and every step raises the multiplier.");
        public static readonly TextEntry GemsTitle = E("houseAds.gems.title", "GEMS GALORE");
        public static readonly TextEntry Gems = E("houseAds.gems.body", "Every gem you catch flies to your counter. Spend them on birds and a longer magnet.");
        public static readonly TextEntry BannerShop = E("houseAds.banner.shop", "New birds in the shop: tap here to see them");
        public static readonly TextEntry BannerMagnet = E("houseAds.banner.magnet", "A longer magnet pulls in more pickups: tap to upgrade");
        public static readonly TextEntry BannerEggs = E("houseAds.banner.eggs", "Start every level with more eggs: tap to upgrade");
        // The full-screen creative's call to action, the line saying whose ad it is, and the answer to an early press.
        public static readonly TextEntry SeeBirds = E("houseAds.action.birds", "SEE THE BIRDS");
        public static readonly TextEntry SpendGems = E("houseAds.action.gems", "SPEND YOUR GEMS");
        public static readonly TextEntry UpgradeMagnet = E("houseAds.action.magnet", "UPGRADE THE MAGNET");
        public static readonly TextEntry MoreEggs = E("houseAds.action.eggs", "GET MORE EGGS");
        public static readonly TextEntry HouseLine = E("houseAds.houseLine", "From this game");
        public static readonly TextEntry OpensAfter = E("houseAds.action.opensAfter", "Opens when the ad ends");
    }
}
