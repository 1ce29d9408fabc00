namespace Lumo.Engine;

/// <summary>
/// Stores a member that would not be stored otherwise: a field that is not public, or a property with a setter. Public
/// fields are stored unless they are read-only or marked <see cref="NonSerializedAttribute"/>.
/// </summary>
/// <param name="name">The name in files; by default a field's own name, or a property's in camel case.</param>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class StoredAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;
}

/// <summary>For a type whose stored members must be brought in line with the rest on storing or cloning.</summary>
public interface IStoredCallbacks
{
    void BeforeStore()
    {
    }

    /// <summary>May refuse the values with an exception, which is reported with their place in the file.</summary>
    void AfterLoad()
    {
    }
}
