namespace Lumo.Widgets;

/// <summary>Finds the sound of a name; null for silence.</summary>
public delegate AudioClip? SoundLoader(string name);

/// <summary>What all widgets share: fonts, sounds, and the look of what no package describes.</summary>
public static class WidgetSettings
{
    private static readonly Dictionary<string, Font> Fonts = [];
    private static AudioSource? speaker;

    static WidgetSettings() => ResetState();

    /// <summary>The registered font for texts that name none.</summary>
    public static string? DefaultFont { get; set; }

    /// <summary>Played when a button is clicked.</summary>
    public static string? ButtonSound { get; set; }

    public static SoundLoader? SoundLoader { get; set; }

    public static float SoundVolume { get; set; }

    /// <summary>Covers what lies behind a modal window.</summary>
    public static Color VeilColor { get; set; }

    public static Color ScrollBarColor { get; set; }

    public static void RegisterFont(string name, Font font) => Fonts[name] = font;

    /// <summary>The font of that name, or else the default one, or else the engine's.</summary>
    public static Font FindFont(string? name) =>
        (name ?? DefaultFont) is { } key && Fonts.TryGetValue(key, out var font) && font.IsAlive()
            ? font
            : Font.Default;

    public static void PlaySound(string? name)
    {
        if (name is null || SoundLoader?.Invoke(name) is not { } clip)
        {
            return;
        }

        if (!speaker.IsAlive())
        {
            speaker = new GameObject("Widget sounds").AddComponent<AudioSource>();
        }

        (speaker.Clip, speaker.Volume) = (clip, SoundVolume);
        speaker.Play();
    }

    [StateReset]
    private static void ResetState()
    {
        Fonts.Clear();
        (DefaultFont, ButtonSound, SoundLoader, speaker, SoundVolume) = (null, null, null, null, 1f);
        (VeilColor, ScrollBarColor) = (Color.Black.WithAlpha(0.55f), Color.White.WithAlpha(0.35f));
    }
}
