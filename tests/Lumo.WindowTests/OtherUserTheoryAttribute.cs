namespace Lumo.WindowTests;

/// <summary>A theory whose cases run as another user, which only the administrator can become; skipped elsewhere.</summary>
public sealed class OtherUserTheoryAttribute : TheoryAttribute
{
    /// <summary>The user that the cases run as.</summary>
    public const string User = "nobody";

    public OtherUserTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            Skip = $"It runs as {User}, which only the administrator of a Linux system can do.";
        }
    }

    /// <summary>The command and arguments that run a program as <see cref="User"/>.</summary>
    public static string[] AsUser(string program, params string[] arguments) =>
        ["--reuid=65534", "--regid=65534", "--clear-groups", program, .. arguments];
}
