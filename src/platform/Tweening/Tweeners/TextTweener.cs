namespace Lumo.Tweening;

/// <summary>Types out a text, going on from as much of it as is already there.</summary>
internal sealed class TextTweener(Getter<string> getter, Setter<string> setter, string end, float duration)
    : Tweener(duration)
{
    private int kept;
    private string shown = "";

    private protected override void Begin() => kept = getter().AsSpan().CommonPrefixLength(end);

    private protected override void Write(double progress, bool notify)
    {
        var length = Blend.Whole(kept, end.Length, Math.Clamp(progress, 0, 1));
        if (length > 0 && length < end.Length && char.IsLowSurrogate(end[length]))
        {
            length--;
        }

        if (length != shown.Length)
        {
            shown = end[..length];
        }

        setter(shown);
    }
}
