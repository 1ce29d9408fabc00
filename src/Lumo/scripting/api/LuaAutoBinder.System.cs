using System.Collections;
using Lumo.LuaBridge;
using Lumo.ServiceKits;
using static Lumo.LuaBridge.Binding;

public static partial class LuaAutoBinder
{
    // The runtime's delegates and collections, then the service kits' own types.
    private static Binding[] SystemGroup() =>
    [
        Callback(typeof(Func<string, bool>)),
        .. VorloDelegateFactory.TextCallbacks.Select(Callback),
        Callback(typeof(Action<Font>)),
        Class<ArrayList>("* New"),
        Class<List<string>>("* New"),
        Class<Dictionary<string, string>>("* New"),
        Class<BannerSize>("New Width Height Standard"),
        Enumeration(typeof(BannerPlace)),
        Library(typeof(AppEvents)),
    ];
}
