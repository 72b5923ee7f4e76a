namespace Yolkrider.Desktop.Hosting;

/// <summary>
/// One option of the executable: its name, the placeholder of its value (none for a switch), the lines of the usage text, and
/// how it changes the options. <see cref="Apply"/> gives null when the value is not one the option takes; the refusal then says
/// the option needs <see cref="Needs"/>.
/// </summary>
public sealed record CommandLineOption(
    string Name,
    string? Value,
    string Help,
    Func<DesktopOptions, string, DesktopOptions?> Apply,
    string Needs = "",
    bool Hidden = false)
{
    /// <summary>A switch takes no value.</summary>
    public bool IsSwitch => Value is null;

    /// <summary>The option as the usage text and the README's table write it: "--seed N", "--headless".</summary>
    public string Synopsis => Value is null ? Name : $"{Name} {Value}";
}
