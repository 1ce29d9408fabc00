using CoreFoundation;
using CoreFoundation.Managers;
using Lumo.LuaBridge;
using Tool;
using UI;
using static Lumo.LuaBridge.Binding;

public static partial class LuaAutoBinder
{
    // The library's timeline classes, diagnostics, scene roots and UI loading.
    private static Binding[] PresentationGroup() =>
    [
        Class<TimeLineManager>("getBind SetGenericBinding New"),
        Class<ScriptTrack>("CreateTrackMixer New trackIndex"),
        Class<ScriptClip>("CreatePlayable SetValue New actionName actionArgs actionArgs2 start clipCaps"),
        Class<TransformTweenTrack>("CreateTrackMixer New"),
        Class<TransformTweenClip>("""
            CreatePlayable SetValue New
            startLocation endLocation endOff LookAt endReset tweenPosition tweenRotation currentCurve clipCaps
            """),
        Class<PositionTweenTrack>("CreateTrackMixer New"),
        Class<PositionTweenClip>("""
            CreatePlayable SetValue New space endLocation LookAt offXYAdd endReset endOff currentCurve start clipCaps
            """),
        Library(typeof(QRVDebug), "QRVDEBUG"),
        Library(typeof(Profiler), "BeginSample BeginSampleObject EndSample"),
        Class<SceneRoot>(""),
        Class<UIManager>("* New"),
    ];
}
