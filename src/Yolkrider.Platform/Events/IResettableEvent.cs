/*
 * Lets ProcessEvents reset events of differing argument types through one list.
 */
namespace Yolkrider.Platform;

public interface IResettableEvent
{
    void Reset();
}
