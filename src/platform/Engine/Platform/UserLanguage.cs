namespace Lumo.Engine;

/// <summary>The languages that the engine tells apart.</summary>
public enum UserLanguage
{
    Chinese = 6,
    English = 10,
    Japanese = 22,
    Korean = 23,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
    Unknown = 42,
}

public static partial class Application
{
    public static UserLanguage Language => Host.Locale.ToLowerInvariant().Split('_', '-', '.', '@') switch
    {
        ["zh", "hans" or "cn" or "sg", ..] => UserLanguage.ChineseSimplified,
        ["zh", "hant" or "tw" or "hk" or "mo", ..] => UserLanguage.ChineseTraditional,
        ["zh", ..] => UserLanguage.Chinese,
        ["ja", ..] => UserLanguage.Japanese,
        ["ko", ..] => UserLanguage.Korean,
        ["en" or "c" or "posix", ..] => UserLanguage.English,
        _ => UserLanguage.Unknown,
    };
}
