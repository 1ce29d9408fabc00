/*
 * Holds a colour as four floats and does its arithmetic through Vector4, so the operators treat
 * alpha like the other components. Results are not clamped until Pack turns them into bytes.
 * TryParse goes the other way, from hex text to components between 0 and 1.
 */
using System.Globalization;

namespace Lumo.Engine;

/// <summary>A colour with straight alpha. Components may leave 0 to 1; they are clamped when drawn.</summary>
public record struct Color(float R, float G, float B, float A = 1f)
{
    public float R = R;
    public float G = G;
    public float B = B;
    public float A = A;

    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color operator +(Color a, Color b) => From(a.ToVector4() + b.ToVector4());

    public static Color operator -(Color a, Color b) => From(a.ToVector4() - b.ToVector4());

    public static Color operator *(Color a, Color b) => From(a.ToVector4() * b.ToVector4());

    public static Color operator *(Color a, float factor) => From(a.ToVector4() * factor);

    public static Color From(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>The blend from <paramref name="a"/> to <paramref name="b"/>; the factor is clamped to 0 to 1.</summary>
    public static Color Lerp(Color a, Color b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    /// <summary>Reads "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // A failed parse leaves all four components 0, alpha included, not the constructor's
        // default alpha of 1.
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        // Six digits move up a byte and gain full alpha, so "#102030" becomes 0x102030FF, laid out
        // like eight digits.
        bits = text.Length == 7 ? (bits << 8) | 0xFF : bits;
        color = From(new Vector4(bits >> 24, (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits) / 255f);
        return true;
    }

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Four clamped bytes, red in the lowest.</summary>
    public readonly uint Pack()
    {
        // The casts below cut off fractions, so adding a half rounds to nearest: 0.5 gives 127.5,
        // then 128. Clamping first keeps each part within its own byte.
        var v = (Vector4.ClampNative(ToVector4(), Vector4.Zero, Vector4.One) * 255f) + new Vector4(0.5f);
        return (uint)v.X | ((uint)v.Y << 8) | ((uint)v.Z << 16) | ((uint)v.W << 24);
    }

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}
