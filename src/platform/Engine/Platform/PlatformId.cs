namespace Lumo.Engine;

/// <summary>What the application runs on. Boot scenes store these numbers.</summary>
public enum PlatformId
{
    MacEditor = 0,
    Mac = 1,
    Windows = 2,
    WindowsEditor = 7,
    IOS = 8,
    Android = 11,
    Linux = 13,
    WindowsStoreX86 = 18,
    WindowsStoreX64 = 19,
    WindowsStoreArm = 20,
}
