using System.Globalization;
using System.Text;

namespace Yolkrider.Desktop.Services.Bus;

/// <summary>
/// Reads a bus address as the session publishes it: addresses separated by ';', each a transport, a ':' and comma-separated
/// key=value pairs whose values may escape any byte as %XX. Only the Unix socket addresses a client can connect to are kept
/// (path= or abstract=), in their order; other keys (guid=) are ignored, and other transports and malformed addresses skipped.
/// </summary>
internal static class SessionBusAddress
{
    public const string Variable = "DBUS_SESSION_BUS_ADDRESS";

    /// <summary>The endpoints of this session's bus, or none when the session names no bus.</summary>
    public static IReadOnlyList<BusEndpoint> FromEnvironment() => Parse(Environment.GetEnvironmentVariable(Variable));

    public static IReadOnlyList<BusEndpoint> Parse(string? addresses)
    {
        var endpoints = new List<BusEndpoint>();
        if (string.IsNullOrEmpty(addresses)) return endpoints;
        foreach (var address in addresses.Split(';'))
            if (ParseOne(address) is { } endpoint) endpoints.Add(endpoint);
        return endpoints;
    }

    private static BusEndpoint? ParseOne(string address)
    {
        int colon = address.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0 || !address.AsSpan(0, colon).SequenceEqual("unix")) return null;
        string? path = null, abstractName = null;
        foreach (var pair in address[(colon + 1)..].Split(','))
        {
            if (pair.Length == 0) continue;
            int equals = pair.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0) return null;
            var key = pair[..equals];
            if (key is not ("path" or "abstract")) continue;
            var value = Unescape(pair.AsSpan(equals + 1));
            if (string.IsNullOrEmpty(value)) return null;
            if (path is not null || abstractName is not null) return null; // one socket per address
            if (key == "path") path = value;
            else abstractName = value;
        }
        if (path is not null) return new BusEndpoint(path, IsAbstract: false);
        if (abstractName is not null) return new BusEndpoint(abstractName, IsAbstract: true);
        return null; // unix:tmpdir= and the like are for servers
    }

    /// <summary>The value with its %XX escapes decoded, or null when an escape is broken.</summary>
    private static string? Unescape(ReadOnlySpan<char> value)
    {
        if (!value.Contains('%')) return value.ToString();
        var bytes = new List<byte>(value.Length);
        while (value.Length > 0)
        {
            int escape = value.IndexOf('%');
            var plain = escape < 0 ? value : value[..escape];
            bytes.AddRange(Encoding.UTF8.GetBytes(plain.ToArray()));
            if (escape < 0) break;
            if (value.Length < escape + 3
                || !byte.TryParse(value.Slice(escape + 1, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b))
                return null;
            bytes.Add(b);
            value = value[(escape + 3)..];
        }
        return Encoding.UTF8.GetString(bytes.ToArray());
    }
}
