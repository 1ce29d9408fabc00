namespace Lumo.Tests.Saves;

internal static class Damage
{
    /// <summary>A copy with one random fault: changed, missing or repeated bytes, or an early end.</summary>
    public static byte[] Apply(byte[] bytes, Random random)
    {
        var at = random.Next(bytes.Length - 4);
        return random.Next(6) switch
        {
            0 => [.. bytes[..at], (byte)random.Next(256), .. bytes[(at + 1)..]],
            1 => [.. bytes[..at], (byte)random.Next(24), .. bytes[(at + 1)..]],
            2 => [.. bytes[..at], .. BitConverter.GetBytes(random.Next()), .. bytes[(at + 4)..]],
            3 => [.. bytes[..at], .. bytes[(at + random.Next(1, 5))..]],
            4 => [.. bytes[..at], .. bytes[random.Next(at)..]],
            _ => bytes[..at],
        };
    }
}
