using LauncherManager.LLog;

namespace LauncherManager;

/// <summary>Follows a web request: completed when that is done, whether or not <c>Complete</c> was called.</summary>
public sealed class WWWHandle : YieldHandle
{
    private WebRequest? www;
    private bool assigned;

    public WWWHandle()
    {
    }

    public WWWHandle(WebRequest? request) => Assign(request);

    public WebRequest? Www => www;

    public override float Progress => www?.Progress ?? 0;

    public override bool IsCompleted => www is { IsDone: true };

    public void Assign(WebRequest? request)
    {
        if (assigned)
        {
            Log.Error("WWW can only be assigned once in WWWHandle.");
            return;
        }

        assigned = true;
        www = request;
    }
}
