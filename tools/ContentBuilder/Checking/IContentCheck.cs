namespace Lumo.ContentBuilder;

/// <summary>
/// Looks for faults in one kind of file. A new check is listed in <see cref="ContentBuild"/>; it is made anew for each
/// build, and disposed afterwards if it can be.
/// </summary>
public interface IContentCheck
{
    /// <summary>
    /// Sees every asset and scene. It reports with <see cref="ContentFile.Refuse"/> or by throwing a
    /// <see cref="ContentException"/>, and may add to <see cref="ContentFile.Needs"/>.
    /// </summary>
    void Check(ContentFile file, ContentSet content);
}
