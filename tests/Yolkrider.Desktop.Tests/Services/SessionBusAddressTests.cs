using Yolkrider.Desktop.Services.Bus;

namespace Yolkrider.Desktop.Tests.Services;

public sealed class SessionBusAddressTests
{
    public static TheoryData<string?, string[]> Addresses => new()
    {
        { null, [] },
        { "", [] },
        { "unix:path=/run/user/1000/bus", ["unix:path=/run/user/1000/bus"] },
        { "unix:path=/tmp/dbus-XTQADlRoV7,guid=dc179edaa4688652d66834826b35c09b", ["unix:path=/tmp/dbus-XTQADlRoV7"] },
        { "unix:guid=dc179eda,abstract=/tmp/dbus-Qx2", ["unix:abstract=/tmp/dbus-Qx2"] },
        // Values may escape any byte; a broken escape spoils only its own address.
        { "unix:path=/tmp/my%20bus%2cone", ["unix:path=/tmp/my bus,one"] },
        { "unix:path=/tmp/bad%2;unix:path=/tmp/bad%zz;unix:path=/tmp/good", ["unix:path=/tmp/good"] },
        // Several addresses, tried in order; other transports and server-only forms are passed over.
        { "tcp:host=localhost,port=4000;unix:path=/run/bus;unix:abstract=spare", ["unix:path=/run/bus", "unix:abstract=spare"] },
        { "unix:tmpdir=/tmp;unix:runtime=yes;nonce-tcp:host=x;unixexec:path=/bin/sh", [] },
        { ";;unix:path=/a;", ["unix:path=/a"] },
        // Malformed: no transport, no socket, two sockets, an empty path, a key without a value.
        { "path=/a", [] },
        { "unix:guid=1234", [] },
        { "unix:path=/a,abstract=b", [] },
        { "unix:path=", [] },
        { "unix:path", [] },
        { "unixx:path=/a;UNIX:path=/b", [] },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void The_session_address_yields_the_unix_sockets_a_client_can_connect_to_in_order(string? address, string[] expected)
    {
        Assert.Equal(expected, SessionBusAddress.Parse(address).Select(e => e.ToString()));
    }
}
