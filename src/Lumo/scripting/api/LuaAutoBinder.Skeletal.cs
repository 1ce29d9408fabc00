/*
 * Lists the skeleton classes, then the skeleton and track delegate types, for the binder to
 * register after the widget group.
 */
using Lumo.LuaBridge;
using Lumo.Skeletal;
using static Lumo.LuaBridge.Binding;

public static partial class LuaAutoBinder
{
    private static Binding[] SkeletalGroup() =>
    [
        Class<SkeletonTracks>(),
        Class<Skeleton>(),
        Class<SkeletonView>(),
        .. VorloDelegateFactory.SkeletonCallbacks.Select(Callback),
        .. VorloDelegateFactory.TrackCallbacks.Select(Callback),
    ];
}
