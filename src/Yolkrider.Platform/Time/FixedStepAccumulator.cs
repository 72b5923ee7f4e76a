namespace Yolkrider.Platform.Time;

/// <summary>Frame time in, a whole number of fixed steps out; the remainder carries over to the next frame.</summary>
public sealed class FixedStepAccumulator
{
    // Frame times such as 1/60 s do not add up exactly; a step is taken when the remainder is this close to a full step.
    private const double Slack = 1e-6;

    private double pending;

    public float StepLength { get; set; } = 0.02f;

    public void Add(float frameTime) => pending += frameTime;

    public int TakeSteps()
    {
        if (StepLength <= 0f) return 0;
        int steps = (int)Math.Floor((pending + Slack) / StepLength);
        if (steps <= 0) return 0;
        pending = Math.Max(0, pending - steps * (double)StepLength);
        return steps;
    }
}
