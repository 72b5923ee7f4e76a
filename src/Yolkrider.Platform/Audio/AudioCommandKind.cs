/*
 * Tells the sound device which AudioSource call a queued command came from.
 */
namespace Yolkrider.Platform.Audio;

public enum AudioCommandKind { OneShot, Play, Pause, Resume, Stop }
