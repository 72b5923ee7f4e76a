/*
 * Distinguishes one-shot sounds from the requests that control a source's clip slot.
 */
namespace Yolkrider.Platform;

public enum AudioCommandKind { OneShot, Play, Pause, Resume, Stop }
