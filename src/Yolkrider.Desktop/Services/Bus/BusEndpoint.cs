namespace Yolkrider.Desktop.Services.Bus;

/// <summary>Where a bus listens: a Unix socket in the file system, or one in the abstract namespace (a name, not a file).</summary>
internal readonly record struct BusEndpoint(string Name, bool IsAbstract)
{
    public override string ToString() => IsAbstract ? $"unix:abstract={Name}" : $"unix:path={Name}";
}
