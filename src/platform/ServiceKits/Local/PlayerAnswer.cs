namespace Lumo.ServiceKits;

/// <summary>How a local service ends a sign-in or a purchase, where a real one would ask the player.</summary>
public enum PlayerAnswer
{
    Accept,
    Cancel,
    Fail,
}
