/*
 * Contributes the widget group, which consists of delegate types alone.
 */
using Lumo.LuaBridge;
using static Lumo.LuaBridge.Binding;

public static partial class LuaAutoBinder
{
    private static Binding[] WidgetsGroup() =>
    [
        .. VorloDelegateFactory.WidgetCallbacks.Select(Callback),
    ];
}
