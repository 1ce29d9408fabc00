namespace Lumo.Engine;

/// <summary>A file that cannot be used, with everything that was found wrong in it.</summary>
public sealed class ContentException(IReadOnlyList<string> faults) : Exception(string.Join('\n', faults))
{
    public ContentException(string path, string fault)
        : this([$"{path}: {fault}"])
    {
    }

    /// <summary>Each begins with the file's path.</summary>
    public IReadOnlyList<string> Faults { get; } = faults;
}
