using CoreFoundation;
using CoreFoundation.Managers;
using Lumo.LuaBridge;
using static Lumo.LuaBridge.Binding;

public static partial class LuaAutoBinder
{
    // The library's timeline classes, diagnostics, scene roots and UI loading.
    private static Binding[] PresentationGroup() =>
    [
        Library(typeof(QRVDebug), "QRVDEBUG"),
        Library(typeof(Profiler), "BeginSample BeginSampleObject EndSample"),
        Class<SceneRoot>(""),
    ];
}
