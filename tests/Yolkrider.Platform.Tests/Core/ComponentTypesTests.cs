/*
 * Compares the callback flags the component table gives for a set of small component types with
 * what those types override, then checks that a running frame calls just those callbacks. The
 * nested types cover no override, a single one, several, an inherited one and a private type.
 * Their empty bodies are enough, because the table records that an override exists and not what it
 * does.
 */
namespace Yolkrider.Platform.Tests.Core;

/// <summary>
/// The component table the generator fills at compile time: each type's frame callbacks as its source overrides them (its
/// own or a base's).
/// </summary>
public partial class ComponentTypesTests
{
    internal sealed class Plain : Component { }

    internal sealed class Steps : Component
    {
        protected override void OnPhysicsStep() { }
    }

    internal sealed class Frames : Component
    {
        /// <summary>
        /// OnStart is overridden too, yet the expected flags hold only Frame, since start-up is not
        /// a frame callback.
        /// </summary>
        protected override void OnFrame() { }
        protected override void OnStart() { }
    }

    internal abstract class LateBase : Component
    {
        protected override void OnLateFrame() { }
    }

    /// <summary>
    /// Its expected flags join its own OnFrame with the OnLateFrame it gets from LateBase.
    /// </summary>
    internal sealed class InheritsLate : LateBase
    {
        protected override void OnFrame() { }
    }

    // Private: only reachable through the partial declaration of this class the generator writes.
    private sealed class Hidden : Component
    {
        protected override void OnPhysicsStep() { }
    }

    public static TheoryData<Type, ComponentCallbacks> Types => new()
    {
        { typeof(Plain), ComponentCallbacks.None },
        { typeof(Steps), ComponentCallbacks.PhysicsStep },
        { typeof(Frames), ComponentCallbacks.Frame },
        { typeof(InheritsLate), ComponentCallbacks.Frame | ComponentCallbacks.LateFrame },
        { typeof(Hidden), ComponentCallbacks.PhysicsStep },
        { typeof(Probe), ComponentCallbacks.PhysicsStep | ComponentCallbacks.Frame | ComponentCallbacks.LateFrame },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void Each_type_has_the_frame_callbacks_its_source_overrides(Type type, ComponentCallbacks expected) =>
        Assert.Equal(expected, ComponentTypes.Of(type));

    [Fact]
    public void A_frame_runs_only_the_callbacks_a_type_overrides()
    {
        var calls = new List<string>();
        using var host = TestWorlds.Booted(w =>
        {
            new GameObject(w, "late").AddComponent<CountsLate>().calls = calls;
        });
        // Drops whatever booting logged, so that the list covers exactly one frame.
        calls.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "frame", "late" }, calls);
    }

    [Fact]
    public void A_type_outside_the_table_is_named_as_a_build_fault()
    {
        // A string is not a component, so the table cannot hold it, and the error must name the
        // type that was asked for.
        var e = Assert.Throws<InvalidOperationException>(() => ComponentTypes.Of(typeof(string)));
        Assert.Contains("System.String", e.Message, StringComparison.Ordinal);
        Assert.Contains("component generator", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Its two overrides log in the order they run, which shows that the frame step comes before
    /// the late step. The list is assigned after AddComponent returns, so the calls tolerate null.
    /// </summary>
    internal sealed class CountsLate : LateBase
    {
        public List<string>? calls;
        protected override void OnFrame() => calls?.Add("frame");
        protected override void OnLateFrame() => calls?.Add("late");
    }
}
