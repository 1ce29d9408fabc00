using Lumo.LuaBridge;

public static partial class LuaAutoBinder
{
    // The library's timeline classes, diagnostics, scene roots and UI loading.
    private static Binding[] PresentationGroup() =>
    [
    ];
}
