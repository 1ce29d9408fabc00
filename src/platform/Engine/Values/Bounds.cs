/*
 * Keeps the centre and full size, and works out half-size and corners at each read, so they follow
 * any change to either field.
 */
namespace Lumo.Engine;

/// <summary>An axis-aligned box.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Center = Center;
    public Vector3 Size = Size;

    public readonly Vector3 Extents => Size / 2f;

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public override readonly string ToString() => $"Center: {ValueText.Of(Center)}, Extents: {ValueText.Of(Extents)}";
}
