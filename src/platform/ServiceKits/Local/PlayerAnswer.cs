namespace Lumo.ServiceKits;

/// <summary>How a local service ends a step in which a real one would ask the player: a sign-in or a purchase.</summary>
public enum PlayerAnswer
{
    Accept,
    Cancel,
    Fail,
}
