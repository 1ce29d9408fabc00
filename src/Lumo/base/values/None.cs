namespace LauncherManager;

/// <summary>Stands in for a stored enumeration type whose name is empty or unknown.</summary>
public enum None
{
    None = 0,
}
