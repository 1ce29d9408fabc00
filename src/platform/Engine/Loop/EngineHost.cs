namespace Lumo.Engine;

/// <summary>What the engine takes from whoever runs it. The defaults are those of a run without a window.</summary>
public sealed record EngineHost
{
    /// <summary>The read-only content that ships with the application.</summary>
    public required string BuiltinFolder { get; init; }

    /// <summary>The player's own folder.</summary>
    public required string PersistentFolder { get; init; }

    /// <summary>The user's language and country, as "ja_JP.UTF-8" or "zh-Hant-TW".</summary>
    public string Locale { get; init; } = "en";

    public IClock Clock { get; init; } = new ManualClock();

    public InputQueue Input { get; init; } = new();

    public IDrawTarget? DrawTarget { get; init; }

    public ISoundOutput? Sound { get; init; }

    public IGlyphSource Glyphs { get; init; } = new BlockGlyphs();
}
