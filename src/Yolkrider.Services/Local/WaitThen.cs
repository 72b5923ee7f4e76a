using System.Collections;

namespace TivoraSDK;

/// <summary>
/// A routine body that waits (one frame, or what <see cref="Rewound"/> is given) and then runs an operation. Used once, it is
/// the plain wait-then-act routine; kept with its routine handle it can run again, so a completion or reload that comes level
/// after level makes no routine.
/// </summary>
internal sealed class WaitThen : IEnumerator
{
    private readonly Action operation;
    private object? wait;
    private int step = 2;

    public WaitThen(Action operation) { this.operation = operation; }

    /// <summary>From the start, waiting for <paramref name="yielded"/> (null: one frame) before the operation.</summary>
    public WaitThen Rewound(object? yielded)
    {
        wait = yielded;
        step = 0;
        return this;
    }

    public object? Current => step == 1 ? wait : null;

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                return true;
            case 1:
                step = 2;
                operation();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => step = 0;
}
