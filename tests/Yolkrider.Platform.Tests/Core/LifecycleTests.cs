namespace Yolkrider.Platform.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log = null!;
        public string Id = "";
        public int Order;
        public override int ExecutionOrder => Order;
        protected override void OnWake() => Log.Add($"wake {Id}");
        protected override void OnEnabled() => Log.Add($"enable {Id}");
        protected override void OnStart() => Log.Add($"start {Id}");
        protected override void OnDisabled() => Log.Add($"disable {Id}");
        protected override void OnDestroyed() => Log.Add($"destroy {Id}");
    }

    [Fact]
    public void A_fresh_scene_wakes_everything_before_anything_starts_and_starts_by_order_value()
    {
        var log = new List<string>();
        using var host = TestWorlds.Booted(w =>
        {
            var a = new GameObject(w, "a").AddComponent<Recorder>(); a.Log = log; a.Id = "a";
            var b = new GameObject(w, "b").AddComponent<Recorder>(); b.Log = log; b.Id = "b"; b.Order = -5;
        });
        Assert.Equal(new[] { "wake a", "enable a", "wake b", "enable b", "start b", "start a" }, log);
    }
}
