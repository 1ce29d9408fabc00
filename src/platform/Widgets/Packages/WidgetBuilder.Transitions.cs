/*
 * Reads a panel's transitions from its description, with the small JSON helpers that this takes.
 * ReadTransition sorts the items of "steps" into tween steps and named cues, and reports a faulty
 * one through the same At as the rest of the builder. Missing optional keys get defaults, while
 * unknown keys are refused.
 */
using System.Text.Json;

namespace Lumo.Widgets;

internal sealed partial class WidgetBuilder
{
    private static readonly string[] TransitionKeys = ["autoPlay", "loops", "pingPong", "steps"];
    private static readonly string[] StepKeys = ["target", "property", "from", "to", "at", "duration", "ease", "cue"];

    private static T Optional<T>(JsonElement json, string key, T otherwise) =>
        json.TryGetProperty(key, out var value) ? Read<T>(value) : otherwise;

    private static JsonElement Required(JsonElement json, string key) =>
        json.TryGetProperty(key, out var value) ? value : throw new FormatException($"\"{key}\" is missing");

    private static void AllowOnly(JsonElement json, string[] keys)
    {
        // Members also refuses anything but an object, so a misspelt key and a wrong kind of value
        // both end in a FormatException.
        if (Members(json).Select(property => property.Name).Except(keys).FirstOrDefault() is { } unknown)
        {
            throw new FormatException($"\"{unknown}\" is none of {string.Join(", ", keys)}");
        }
    }

    /// <summary>
    /// A missing key counts as 0. NaN fails both comparisons and is refused like a negative time.
    /// </summary>
    private static float Seconds(JsonElement json, string key) =>
        Optional(json, key, 0f) is >= 0f and < 1e6f and var seconds
            ? seconds
            : throw new FormatException($"\"{key}\" must be a time from 0 on");

    /// <summary>
    /// A bare number fills all four parts, so 2 for Scale means 2 on both axes, while [2, 3] sets
    /// them apart.
    /// </summary>
    private static Vector4 ReadAmount(JsonElement json, WidgetProperty property) =>
        property == WidgetProperty.Color ? Read<Color>(json).ToVector4()
        : json.ValueKind == JsonValueKind.Array ? Read<Vector2>(json).AsVector4()
        : new Vector4(Read<float>(json));

    private static TransitionStep ReadStep(Panel panel, JsonElement json)
    {
        var property = Read<WidgetProperty>(Required(json, "property"));
        // Targets are looked up at once, so the panel's children must exist by now. Without "from"
        // the step's start stays null.
        return new TransitionStep(
            panel.GetChild(Optional(json, "target", ".")),
            property,
            json.TryGetProperty("from", out var start) ? ReadAmount(start, property) : null,
            ReadAmount(Required(json, "to"), property),
            Seconds(json, "at"),
            Seconds(json, "duration"),
            (Ease)Optional(json, "ease", WidgetEase.QuadOut));
    }

    private Transition ReadTransition(Panel panel, JsonElement json)
    {
        AllowOnly(json, TransitionKeys);
        List<TransitionStep> steps = [];
        List<(string Name, float At)> cues = [];
        foreach (var step in Items(Required(json, "steps")))
        {
            // Each item lands in just one of the two lists, so their counts add up to its index:
            // after two steps and a cue comes "steps.3".
            At($"steps.{steps.Count + cues.Count}", () =>
            {
                AllowOnly(step, StepKeys);
                if (step.TryGetProperty("cue", out var cue))
                {
                    cues.Add((Read<string>(cue), Seconds(step, "at")));
                }
                else
                {
                    steps.Add(ReadStep(panel, step));
                }
            });
        }

        return new Transition(panel, steps, cues)
        {
            AutoPlay = Optional(json, "autoPlay", false),
            Loops = Optional(json, "loops", 1),
            PingPong = Optional(json, "pingPong", false),
        };
    }
}
