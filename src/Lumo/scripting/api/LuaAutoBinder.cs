using Lumo.LuaBridge;

/// <summary>The table of everything that scripts see, one file to a group. <see cref="Binding"/> explains it.</summary>
public static partial class LuaAutoBinder
{
    /// <summary>Registered first: the few further types without which the members below would be of no use.</summary>
    public static IReadOnlyList<Binding> Support { get; } = SupportGroup();

    /// <summary>The script API, in registration order.</summary>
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
        foreach (var binding in Support.Concat(Bindings))
        {
            state.Register(binding);
        }
    }
}
