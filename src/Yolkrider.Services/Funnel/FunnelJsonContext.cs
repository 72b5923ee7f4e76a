using System.Text.Json.Serialization;

namespace TivoraSDK;

/// <summary>The funnel file's reader, written at compile time, so reading it needs no reflection.</summary>
[JsonSerializable(typeof(Funnel))]
internal sealed partial class FunnelJsonContext : JsonSerializerContext;
