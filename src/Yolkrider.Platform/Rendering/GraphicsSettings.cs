using Yolkrider.Platform.Storage;

namespace Yolkrider.Platform.Rendering;

/// <summary>
/// The player's graphics quality and the one the renderer actually draws with. The choice lives in the preference store, so it
/// survives restarts; the host resolves <see cref="QualityPreset.Auto"/>, reports the preset it draws with and why, and reads
/// <see cref="choice"/> every frame so a change in the settings panel shows at once.
/// </summary>
public sealed class GraphicsSettings
{
    public const string PreferenceKey = "GRAPHICS_QUALITY";

    private readonly PreferenceStore prefs;

    internal GraphicsSettings(PreferenceStore prefs)
    {
        this.prefs = prefs;
    }

    /// <summary>What the player (or the command line) asked for; Auto when nothing was stored. Read from the store when first asked.</summary>
    public QualityPreset choice
    {
        get => chosen ??= TryParse(prefs.GetString(PreferenceKey, ""), out var stored) ? stored : QualityPreset.Auto;
        private set => chosen = value;
    }

    private QualityPreset? chosen;

    /// <summary>Whether <see cref="choice"/> came from the command line rather than the settings.</summary>
    public bool isOverridden { get; private set; }

    /// <summary>The preset the renderer draws with (never Auto); the host sets it. High until a renderer says otherwise.</summary>
    public QualityPreset running { get; private set; } = QualityPreset.High;

    /// <summary>Why <see cref="running"/> is what it is, in words for the log and the settings panel's tests.</summary>
    public string reason { get; private set; } = "";

    /// <summary>
    /// The object whose shadow the cheaper presets still draw, with everything under it (the runner and what it carries).
    /// Those presets have no shadow map, so only this object's shadow is projected onto the ground it stands on.
    /// </summary>
    public Transform? shadowFocus { get; set; }

    /// <summary>The player's choice, stored at once.</summary>
    public void Choose(QualityPreset preset)
    {
        choice = preset;
        isOverridden = false;
        prefs.SetString(PreferenceKey, Name(preset));
        prefs.Save();
    }

    /// <summary>A choice for this run only (the command line): the stored preference is left as it is.</summary>
    public void Override(QualityPreset preset)
    {
        choice = preset;
        isOverridden = true;
    }

    /// <summary>The host reports what it draws with.</summary>
    public void Run(QualityPreset preset, string why)
    {
        if (preset == QualityPreset.Auto) throw new ArgumentException("Auto is a choice, not something a renderer draws with", nameof(preset));
        running = preset;
        reason = why;
    }

    /// <summary>The preset after <paramref name="preset"/> in the settings panel's cycle: Auto, Low, Medium, High, then Auto again.</summary>
    public static QualityPreset Next(QualityPreset preset) => preset == QualityPreset.High ? QualityPreset.Auto : preset + 1;

    /// <summary>The lower-case name used on the command line and in the preference file.</summary>
    public static string Name(QualityPreset preset) => preset switch
    {
        QualityPreset.Low => "low",
        QualityPreset.Medium => "medium",
        QualityPreset.High => "high",
        _ => "auto",
    };

    public static bool TryParse(string text, out QualityPreset preset)
    {
        for (var p = QualityPreset.Auto; p <= QualityPreset.High; p++)
        {
            if (string.Equals(text, Name(p), StringComparison.OrdinalIgnoreCase))
            {
                preset = p;
                return true;
            }
        }
        preset = QualityPreset.Auto;
        return false;
    }
}
