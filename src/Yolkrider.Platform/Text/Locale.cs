namespace Yolkrider.Platform.Text;

/// <summary>The locales the interface's texts come in.</summary>
public enum Locale
{
    /// <summary>English, as the table words it.</summary>
    En,

    /// <summary>
    /// The pseudo-locale: English with accented letters, bracketed and about 40 % longer, made from the table when it is asked
    /// for. It shows at a glance which texts do not come from the table and which boxes a longer language would overflow.
    /// </summary>
    Qps,
}

/// <summary>The locales' names on the command line and in the log.</summary>
public static class Locales
{
    public static string Name(Locale locale) => locale == Locale.Qps ? "qps" : "en";

    /// <summary>The locale named <paramref name="name"/> (case-insensitive), or none.</summary>
    public static Locale? Parse(string name) => name.ToLowerInvariant() switch
    {
        "en" => Locale.En,
        "qps" => Locale.Qps,
        _ => null,
    };
}
