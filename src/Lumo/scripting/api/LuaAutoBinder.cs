using Lumo.LuaBridge;

/// <summary>The table of everything that scripts see, one file to a group. <see cref="Binding"/> explains it.</summary>
public static partial class LuaAutoBinder
{
    /// <summary>Every global, in registration order.</summary>
    public static IReadOnlyList<Binding> Bindings { get; } =
    [
        .. TweeningGroup(),
        .. EngineGroup(),
        .. GameGroup(),
        .. WidgetsGroup(),
        .. SkeletalGroup(),
        .. PresentationGroup(),
        .. SystemGroup(),
    ];

    public static void Bind(LuaState state)
    {
        foreach (var binding in Bindings)
        {
            state.Register(binding);
        }
    }
}
