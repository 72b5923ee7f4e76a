namespace Yolkrider.Game.Runner;

/// <summary>A checkpoint that only celebrates: its flag turns and confetti bursts, once.</summary>
public sealed class FakeCheckpoint : Component
{
    public ParticleEffect? confetti;
    public Transform? flag;
    public bool isDone;
}
