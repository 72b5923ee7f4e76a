namespace Yolkrider.Desktop.Services.Bus;

/// <summary>The kinds of message on a bus, as numbered on the wire.</summary>
internal enum BusMessageType : byte
{
    MethodCall = 1,
    MethodReturn = 2,
    Error = 3,
    Signal = 4,
}
