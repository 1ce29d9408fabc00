namespace Lumo.Engine;

/// <summary>
/// The folders below the player's folder that the game writes to: the only places where a killed write can have left
/// anything. <see cref="AtomicFile"/> notes each before it writes there, and <see cref="FolderLock"/> keeps the list
/// in its file for the next start.
/// </summary>
public sealed class FolderJournal
{
    private readonly HashSet<string> listed;

    /// <summary>Keeps a line of a folder newly noted; null once the list is no longer kept.</summary>
    private Action<string>? keep;

    /// <param name="lines">As the file held them: only folders below in plain relative form are taken.</param>
    internal FolderJournal(string folder, IEnumerable<string> lines, Action<string>? keep)
    {
        (Folder, this.keep) = (folder, keep);
        listed = [.. lines.Where(IsPlain)];
    }

    /// <summary>The whole path of the player's folder, without an ending slash.</summary>
    public string Folder { get; }

    /// <summary>The folders below, relative to it.</summary>
    public IReadOnlyList<string> Listed
    {
        get
        {
            lock (listed)
            {
                return [.. listed];
            }
        }
    }

    /// <summary>
    /// Adds the folder of a write, before the write. One outside the player's folder is not listed, and a failure to
    /// keep the line only costs the clean-up of that folder.
    /// </summary>
    public void Note(string folder)
    {
        var relative = Path.GetRelativePath(Folder, folder).Replace('\\', '/');
        if (!IsPlain(relative))
        {
            return;
        }

        lock (listed)
        {
            if (listed.Add(relative))
            {
                keep?.Invoke(relative);
            }
        }
    }

    /// <summary>Drops a folder that is gone or that is reached through a link, and so is never cleaned up.</summary>
    public void Forget(string relative)
    {
        lock (listed)
        {
            listed.Remove(relative);
        }
    }

    /// <summary>Stops keeping new lines, once a write that is under way has kept its own.</summary>
    /// <returns>The folders listed by then.</returns>
    internal IReadOnlyList<string> Close()
    {
        lock (listed)
        {
            keep = null;
            return [.. listed];
        }
    }

    /// <summary>
    /// True for a folder below, named the way <see cref="Note"/> names it: no NUL, nor a line's end, which would split
    /// its line in the lock's file; not rooted, and every part a name, neither empty nor "." nor "..".
    /// </summary>
    private static bool IsPlain(string relative) =>
        relative.Length > 0 && !relative.AsSpan().ContainsAny('\0', '\n', '\r') && !Path.IsPathRooted(relative)
        && relative.Split('/').All(part => part is not ("" or "." or ".."));
}
