using System.Text;

namespace Lumo.LuaBridge;

/// <summary>Scripts pass the same few names again and again; this spares each of them a new string every time.</summary>
internal static class RecentTexts
{
    private const int LongestKept = 48;

    // A slot is compared before it is used, so states on several threads can share them.
    private static readonly string?[] Slots = new string?[4096];

    public static string Of(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > LongestKept)
        {
            return Encoding.UTF8.GetString(utf8);
        }

        var hash = 0u;
        foreach (var unit in utf8)
        {
            hash = (hash * 31) + unit;
        }

        ref var slot = ref Slots[hash % Slots.Length];
        return slot is { } known && Ascii.Equals(utf8, known) ? known : slot = Encoding.UTF8.GetString(utf8);
    }
}
