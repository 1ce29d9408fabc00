namespace Lumo.ServiceKits;

public enum Gender
{
    Neutral,
    Male,
    Female,
}

/// <summary>An ad request: whom the ad is for, and texts that the network may understand.</summary>
public sealed class AdTargeting
{
    public Gender Gender { get; init; }

    public DateOnly? Birthday { get; init; }

    public bool IsChildDirected { get; init; }

    public Dictionary<string, string> Extras { get; } = [];
}
