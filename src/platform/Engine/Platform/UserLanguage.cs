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
