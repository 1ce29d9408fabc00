/*
 * Puts the tweening library at the head of the main binding table, directly after the support
 * types.
 */
using Lumo.LuaBridge;
using Lumo.Tweening;
using static Lumo.LuaBridge.Binding;

public static partial class LuaAutoBinder
{
    /// <summary>
    /// Scripts reach TweenShortcuts as "VelmoHelper"; the delegate types come from the factory's
    /// lists, so additions there appear here.
    /// </summary>
    private static Binding[] TweeningGroup() =>
    [
        Library(typeof(TweenShortcuts)).Named("VelmoHelper"),
        Library(typeof(Tweens)),
        Class<Tween>(),
        Class<Sequence>(),
        Class<Tweener>(),
        Enumeration(typeof(LoopType)),
        Enumeration(typeof(PathMode)),
        Enumeration(typeof(PathType)),
        Enumeration(typeof(RotateMode)),
        Enumeration(typeof(Ease)),
        .. VorloDelegateFactory.TweenCallbacks.Select(Callback),
        .. VorloDelegateFactory.TweenAccessors.Select(Callback),
    ];
}
