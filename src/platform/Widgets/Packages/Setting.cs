using System.Text.Json;

namespace Lumo.Widgets;

/// <summary>A value for one stored property of one object.</summary>
internal readonly record struct Setting(object Target, StoredMember Member, object? Value)
{
    public (object Target, StoredMember Member) Key => (Target, Member);

    /// <summary>Reads a property of a visual; a text's also include those of its look.</summary>
    public static Setting Read(Visual visual, JsonProperty json)
    {
        object[] targets = visual is PlainText text ? [text, text.Look] : [visual];
        foreach (var target in targets)
        {
            if (StoredMember.Of(target.GetType()).FirstOrDefault(member => json.NameEquals(member.Name)) is { } found)
            {
                var value = StoredJson.ReadValue(json.Value, found.Type);
                return new Setting(target, found, value ?? throw new FormatException("expected a value"));
            }
        }

        throw new FormatException($"a {visual.GetType().Name} has no such property");
    }

    /// <summary>The same property with the value that it has now.</summary>
    public Setting AsItIs() => this with { Value = Member.Get(Target) };

    public void Apply() => Member.Set(Target, Value);
}
