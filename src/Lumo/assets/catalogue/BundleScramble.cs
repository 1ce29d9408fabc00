namespace LauncherManager.Assets.Bundle;

/// <summary>How the files of <see cref="BundleLoadMethod.FromStream"/> bundles are stored.</summary>
public static class BundleScramble
{
    /// <summary>Scrambles or descrambles the array in place, and returns it.</summary>
    public static byte[] Apply(byte[] bytes, byte key)
    {
        foreach (ref var value in bytes.AsSpan())
        {
            value ^= key;
        }

        return bytes;
    }
}
