namespace Yolkrider.Game.Presentation;

/// <summary>Flies gem sprites to the gem counter and credits them on arrival.</summary>
public sealed class AnimationsManager : Component
{
    private static readonly MulticastEvent<int> gemReachedDestination = new();

    public static AnimationsManager? Instance { get; private set; }

    public static event Action<int> OnGemReachedDestination { add => gemReachedDestination.Add(value); remove => gemReachedDestination.Remove(value); }

    protected override void OnWake() => Instance = this;

    public void AnimateSingleGem(Vector2 startingPosition, int value) { }
}
