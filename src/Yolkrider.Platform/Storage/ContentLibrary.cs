namespace Yolkrider.Platform.Storage;

/// <summary>Text and settings resources loaded by name from the game's content folder.</summary>
public sealed class ContentLibrary
{
    private static readonly string[] TextExtensions = { ".txt", ".json", "" };
    private readonly DebugLog log;

    public ContentLibrary(string directory, DebugLog log)
    {
        Directory = directory;
        this.log = log;
    }

    public string Directory { get; }

    /// <summary>The full path of a content file, or none when the name leaves the content folder or is missing.</summary>
    public string? PathOf(string relativeName)
    {
        string root, full;
        try
        {
            root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Directory));
            full = Path.GetFullPath(Path.Combine(root, relativeName));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null; // not a usable name (a null character, for example)
        }
        // A resource name never reaches outside the content folder.
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return File.Exists(full) ? full : null;
    }

    /// <summary>A text resource by name ("levels" finds levels.txt); none, with one log line, when it is missing.</summary>
    public string? LoadText(string name)
    {
        foreach (var ext in TextExtensions)
        {
            var p = PathOf(name + ext);
            if (p is null) continue;
            try { return File.ReadAllText(p); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Resource '{name}' cannot be read: {e.Message}");
                return null;
            }
        }
        log.Warning($"Resource '{name.Replace('\0', ' ')}' was not found in {Directory}");
        return null;
    }

    /// <summary>Whether a text resource of that name exists (no log line).</summary>
    public bool HasText(string name)
    {
        foreach (var ext in TextExtensions) if (PathOf(name + ext) is not null) return true;
        return false;
    }
}
