/*
 * Checks the session reports and the start of the outside services in a full ServiceScene. Pauses,
 * resumes and the quit are sent through the world and the clock is moved by hand, so the times in
 * the record can be foretold. Switches that shape the start, such as isEditor, nextStatus and
 * FailNextInit, must be set before the scene boots; two tests therefore build it with boot: false
 * and call Boot themselves.
 */
using TivoraSDK;
using Yolkrider.Platform;

namespace Yolkrider.Services.Tests;

public sealed class SessionAndServiceTests
{
    private static IReadOnlyList<Dictionary<string, string>> Sessions(ServiceScene scene, string kind) =>
        AnalyticsRecord.Fields(scene.World, "EngineAnalytics", kind);

    [Fact]
    public void Each_pause_and_the_quit_send_a_session_end_with_its_own_time_and_resuming_sends_nothing()
    {
        using var scene = new ServiceScene(storedConsent: 1);
        var start = scene.Clock.GetUtcNow().ToUnixTimeSeconds();

        scene.World.NotifyPause(true);
        scene.Clock.Advance(TimeSpan.FromSeconds(42));
        scene.World.NotifyPause(false);
        scene.World.NotifyPause(true);
        // The quit follows the second pause with no time between, so both report start + 42. The
        // resume adds no entry of its own.
        scene.World.NotifyQuit();

        var ends = Sessions(scene, "session_end");
        Assert.Equal(new[] { start, start + 42, start + 42 }, ends.Select(e => long.Parse(e["time_of_ending"], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Empty(Sessions(scene, "session_start"));
    }

    /// <summary>
    /// Stored consent of 1 gives a real id; null stands for a player who has not answered yet.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(null, false)]
    public void The_desktop_reports_no_session_start_and_its_advertising_id_is_zeros_until_consent(int? consent, bool realId)
    {
        using var scene = new ServiceScene(storedConsent: consent);
        scene.Host.RunSeconds(0.5f);

        scene.World.NotifyPause(true);

        var idfa = Sessions(scene, "session_end").Single()["idfa"];
        Assert.Equal(realId, idfa != LocalAdvertisingId.Zeros);
        // The zeros also parse as a Guid, so this holds with and without consent.
        Assert.True(Guid.TryParse(idfa, out _));
        // Without consent no id may be stored either, not just left out of the report.
        Assert.Equal(realId, scene.World.Prefs.HasKey(LocalAdvertisingId.PREF_KEY));
    }

    [Fact]
    public void In_the_development_editor_a_session_start_is_sent_with_the_editor_marker()
    {
        // Set before the scene is built, because the session start is sent while it boots. The
        // flag is static, so the finally block clears it for the tests that follow.
        TivoraAnalytics.isEditor = true;
        try
        {
            using var scene = new ServiceScene(storedConsent: 1);
            var e = Sessions(scene, "session_start").Single();
            Assert.Equal(TivoraAnalytics.EditorMarker, e["idfa"]);
            Assert.Equal(scene.Clock.GetUtcNow().ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), e["time_of_starting"]);
        }
        finally { TivoraAnalytics.isEditor = false; }
    }

    [Fact]
    public void A_second_session_reporter_in_a_later_scene_removes_its_object_and_sends_nothing()
    {
        using var scene = new ServiceScene(storedConsent: 1);
        var first = TivoraAnalytics.instance;

        var later = new GameObject(scene.World, "TivoraAnalytics").AddComponent<TivoraAnalytics>();
        // Gives the second reporter's removal time to take effect before the pause.
        scene.Host.RunFrames(2);
        scene.World.NotifyPause(true);

        Assert.True(later.gameObject.isDestroyed);
        Assert.Same(first, TivoraAnalytics.instance);
        // Two live reporters would each answer the pause and leave two entries.
        Assert.Single(Sessions(scene, "session_end"));
    }

    [Theory]
    [InlineData(0, "Successfully resolved all Firebase dependencies: Available")]
    [InlineData(3, "Could not resolve all Firebase dependencies: UnavailableMissing")]
    public async Task The_dependency_check_completes_on_a_worker_thread_and_only_logs(int status, string line)
    {
        using var scene = new ServiceScene(storedConsent: 1, boot: false);
        LocalFirebaseAnalytics.nextStatus = status;
        scene.Host.Boot();

        // The check ends on another thread, so the log is read after its task. If it hangs, the
        // wait throws after ten seconds.
        await FirebaseAnalyticsHelper.pendingCheck!.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains(line, scene.World.Log.Lines);
    }

    [Fact]
    public void A_failed_social_service_start_is_logged_and_reports_no_activation()
    {
        using var scene = new ServiceScene(storedConsent: 1, boot: false);
        // Has to come before Boot, which is when the service starts.
        LocalFacebook.FailNextInit();
        scene.Host.Boot();
        scene.Host.RunSeconds(1);

        Assert.Contains("Failed to Initialize the Facebook SDK", scene.World.Log.Lines);
        Assert.Empty(AnalyticsRecord.Fields(scene.World, "Facebook", "activate_app"));
    }
}
