namespace LauncherManager.Variables;

/// <summary>The ways in which variables and value slots compare their values.</summary>
internal static class Comparisons
{
    /// <summary>Null and NaN come first, false before true, and texts in the order of the current culture.</summary>
    public static CompareValue Order<T>(T a, T b) =>
        a is Enum && b is Enum && a.GetType() != b.GetType()
            ? CompareValue.Invalid
            : (CompareValue)Math.Sign(Comparer<T>.Default.Compare(a, b));

    public static CompareValue Equality(bool equal) => equal ? CompareValue.Equal : CompareValue.NotEqual;

    /// <summary>A destroyed object counts as none.</summary>
    public static CompareValue Identity(EngineObject? a, EngineObject? b) =>
        Equality(ReferenceEquals(a, b) || !(a.IsAlive() || b.IsAlive()));

    /// <summary>Equality within the rounding errors of a few operations.</summary>
    public static CompareValue Closeness(Vector4 a, Vector4 b) =>
        Equality(Vector4.DistanceSquared(a, b) < 9.99999944e-11f);
}
