namespace Lumo.Bench;

/// <summary>The work that needs a process of its own, because it opens a window.</summary>
internal static class Children
{
    public const string Option = "--child";

    public static int Run(string name)
    {
        switch (name)
        {
            case nameof(BareWindow.ShowFirstFrame): BareWindow.ShowFirstFrame(); return 0;
            case nameof(BareWindow.StayOpen): BareWindow.StayOpen(); return 0;
            case nameof(SpriteField.DrawDirectly): SpriteField.DrawDirectly(); return 0;
            case nameof(SpriteField.DrawThroughEngine): SpriteField.DrawThroughEngine(); return 0;
            default: return 2;
        }
    }
}
