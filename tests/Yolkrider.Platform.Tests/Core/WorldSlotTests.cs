/*
 * Stores values in slots while several worlds are alive and checks which world a read or write
 * reaches. A plain value goes to the world that is current on the calling thread, while a
 * component goes to the world it lives in. Creating a world makes it current, so the order in
 * which the tests create worlds decides what slot.Value means at each step.
 */
namespace Yolkrider.Platform.Tests.Core;

/// <summary>State reached through a static name belongs to one world: worlds side by side never see each other's.</summary>
public sealed class WorldSlotTests
{
    private sealed class Note(string text)
    {
        public string text = text;
    }

    internal sealed class Held : Component { }

    [Fact]
    public void Each_world_sees_its_own_value_and_a_thread_without_a_world_sees_none()
    {
        var slot = new WorldSlot<Note>();
        using var first = TestWorlds.Empty();
        slot.Value = new Note("first");
        using var second = TestWorlds.Empty();
        Assert.Null(slot.Value);
        slot.Value = new Note("second");

        Assert.Equal("second", slot.Value!.text);
        // In reads a named world's value without making that world current.
        Assert.Equal("first", slot.In(first.World)!.text);
        first.World.MakeCurrent();
        Assert.Equal("first", slot.Value!.text);

        // Starts as non-null text, so the null found afterwards proves that the other thread ran
        // and read nothing.
        string? elsewhere = "unread";
        var other = new Thread(() => elsewhere = slot.Value?.text);
        other.Start();
        other.Join();
        Assert.Null(elsewhere);
        InvalidOperationException? refused = null;
        // The exception is caught inside the thread, since one left unhandled there would end the
        // whole test process.
        var setter = new Thread(() => { try { slot.Value = new Note("lost"); } catch (InvalidOperationException x) { refused = x; } });
        setter.Start();
        setter.Join();
        Assert.Contains("No world is current", refused?.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_component_goes_into_its_own_world_whichever_world_is_current()
    {
        var slot = new WorldSlot<Held>();
        using var home = TestWorlds.Empty();
        var held = new GameObject(home.World, "held").AddComponent<Held>();
        using var other = TestWorlds.Empty();

        // The other world is current here, yet the value must follow the component home.
        slot.Value = held;

        Assert.Null(slot.Value);
        Assert.Same(held, slot.In(home.World));
    }

    [Fact]
    public void A_made_value_is_made_once_per_world_and_a_finished_world_leaves_the_thread_without_one()
    {
        int made = 0;
        // The counter shows how often the factory runs: two worlds and three requests must give
        // two values.
        var slot = new WorldSlot<Note>(w => new Note("made " + ++made));
        var first = TestWorlds.Empty();
        var a = slot.GetOrCreate();
        Assert.Same(a, slot.GetOrCreate());
        using (var second = TestWorlds.Empty()) Assert.NotSame(a, slot.GetOrCreate());
        Assert.Equal(2, made);

        // The first world has to be current again so that disposing it tests the loss of the
        // current world.
        first.World.MakeCurrent();
        first.Dispose();
        Assert.Null(World.Current);
        Assert.Null(slot.Value);
    }

    [Fact]
    public void Slots_made_after_a_world_still_reach_it()
    {
        using var host = TestWorlds.Empty();
        // The world exists before these hundred slots do, and each slot must still keep its own
        // value in it.
        var many = Enumerable.Range(0, 100).Select(_ => new WorldSlot<Note>()).ToList();
        for (int i = 0; i < many.Count; i++) many[i].Value = new Note(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), many.Select(s => s.Value!.text));
    }
}
