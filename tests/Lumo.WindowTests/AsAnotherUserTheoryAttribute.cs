namespace Lumo.WindowTests;

/// <summary>A theory that plays as another user, which only the administrator can start: elsewhere it is skipped.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class AsAnotherUserTheoryAttribute : TheoryAttribute
{
    public AsAnotherUserTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            Skip = "Only the administrator of a Linux system can start the game as another user: run the tests as root "
                + "there to try this.";
        }
    }
}
