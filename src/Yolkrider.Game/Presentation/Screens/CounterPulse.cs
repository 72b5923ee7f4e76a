using Yolkrider.Game.Progression;
using Yolkrider.Platform;
using Yolkrider.Platform.Tweens;

namespace Yolkrider.Game.Presentation;

/// <summary>
/// Gives the gem counter's icon a short bounce whenever the balance changes, so arriving gems are felt. Only an element's own
/// scale leaves its pivot in place: on a parent of the flights' target it would move the target and strand landing gems.
/// </summary>
public sealed class CounterPulse : Component
{
    public float punch = 0.18f;
    /// <summary>Seconds of one bounce.</summary>
    public float duration = 0.3f;

    private Action<int>? onGems;
    private Tween? running;
    private (float punch, float duration) runningMade;

    protected override void OnEnabled()
    {
        CurrencyManager.GemsUpdated += onGems ??= Pulse;
        // The bounce is made idle here, around the rest scale every bounce starts from, so the first gems make nothing either.
        if (running is null) MakeBounce(idle: true);
    }

    protected override void OnDisabled()
    {
        CurrencyManager.GemsUpdated -= onGems;
        running?.Kill();
        transform.localScale = Vector3.One;
    }

    private void Pulse(int balance)
    {
        // A bounce that starts mid-bounce would take the swollen scale as its rest size.
        running?.Kill();
        transform.localScale = Vector3.One;
        // The same bounce is played again rather than made anew, so arriving gems allocate nothing.
        if (running is not null && runningMade == (punch, duration)) world.Tweens.Replay(running);
        else
        {
            MakeBounce(idle: false);
        }
    }

    private void MakeBounce(bool idle)
    {
        var size = new Vector3(punch, punch, 0f);
        running = idle ? transform.IdlePunchScale(Vector3.One, size, duration, 6, 0.8f) : transform.TweenPunchScale(size, duration, 6, 0.8f);
        runningMade = (punch, duration);
    }
}
