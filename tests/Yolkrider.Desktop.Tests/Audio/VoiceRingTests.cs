/*
 * Checks which voice VoiceRing.Take picks for another copy of a sound: a free one while any is
 * left, the last started when all are busy. Each test keeps the busy voices in a set that the
 * callback given to Take looks up, so a voice stays busy until the test removes it.
 */
using Yolkrider.Desktop.Audio;
using Yolkrider.Game.Presentation;

namespace Yolkrider.Desktop.Tests.Audio;

public sealed class VoiceRingTests
{
    [Fact]
    public void As_many_copies_of_one_sound_as_the_sound_controller_allows_play_at_once_without_cutting_one_off()
    {
        int allowed = new SoundController().maxSimultaneousSounds;
        var ring = new VoiceRing(SoundDevice.VoicesPerSound);
        var sounding = new HashSet<int>();

        // Add returns false when Take hands back an index already in the set, which is how a
        // cut-off copy shows.
        for (int copy = 0; copy < allowed; copy++)
            Assert.True(sounding.Add(ring.Take(sounding, static (s, i) => s.Contains(i))), $"copy {copy + 1} restarted a sounding voice");
    }

    [Fact]
    public void With_every_voice_busy_the_last_started_is_restarted_never_the_first_and_loudest()
    {
        var ring = new VoiceRing(3);
        var sounding = new HashSet<int>();
        for (int copy = 0; copy < 3; copy++) sounding.Add(ring.Take(sounding, static (s, i) => s.Contains(i)));
        int first = 0, last = 2;

        int restarted = ring.Take(sounding, static (s, i) => s.Contains(i));

        Assert.Equal(last, restarted);
        Assert.NotEqual(first, restarted);
    }

    [Fact]
    public void A_voice_that_finished_is_used_again_in_turn()
    {
        var ring = new VoiceRing(3);
        var sounding = new HashSet<int>();
        for (int copy = 0; copy < 3; copy++) sounding.Add(ring.Take(sounding, static (s, i) => s.Contains(i)));
        // Only voice 1 is free now, so Take must pick it instead of restarting 2.
        sounding.Remove(1);

        Assert.Equal(1, ring.Take(sounding, static (s, i) => s.Contains(i)));
    }
}
