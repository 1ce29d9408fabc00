using System.Globalization;

namespace LauncherManager.Serializes.Nrbf;

/// <summary>The values that the format stores without a record of their own.</summary>
internal static class NrbfPrimitives
{
    private static readonly Dictionary<Type, (byte Code, Action<BinaryWriter, object> Write)> Forms = new()
    {
        [typeof(bool)] = (1, (output, value) => output.Write((bool)value)),
        [typeof(byte)] = (2, (output, value) => output.Write((byte)value)),
        [typeof(char)] = (3, (output, value) => output.Write((char)value)),
        [typeof(decimal)] = (5, (output, value) => output.Write(TextOf((decimal)value))),
        [typeof(double)] = (6, (output, value) => output.Write((double)value)),
        [typeof(short)] = (7, (output, value) => output.Write((short)value)),
        [typeof(int)] = (8, (output, value) => output.Write((int)value)),
        [typeof(long)] = (9, (output, value) => output.Write((long)value)),
        [typeof(sbyte)] = (10, (output, value) => output.Write((sbyte)value)),
        [typeof(float)] = (11, (output, value) => output.Write((float)value)),
        [typeof(TimeSpan)] = (12, (output, value) => output.Write(((TimeSpan)value).Ticks)),
        [typeof(DateTime)] = (13, (output, value) => output.Write(BitsOf((DateTime)value))),
        [typeof(ushort)] = (14, (output, value) => output.Write((ushort)value)),
        [typeof(uint)] = (15, (output, value) => output.Write((uint)value)),
        [typeof(ulong)] = (16, (output, value) => output.Write((ulong)value)),
    };

    public static IEnumerable<Type> Types => Forms.Keys;

    /// <summary>The format's code for the type; 0 if it is no primitive.</summary>
    public static byte CodeOf(Type type) => Forms.GetValueOrDefault(type).Code;

    public static void Write(BinaryWriter output, object value) => Forms[value.GetType()].Write(output, value);

    /// <summary>A primitive as a record with the runtime's fields, since only a record can be a root.</summary>
    public static NrbfClass Box(object value)
    {
        (string Name, object Value)[] fields = value switch
        {
            TimeSpan span => [("_ticks", span.Ticks)],
            DateTime time => [("ticks", time.Ticks), ("dateData", (ulong)BitsOf(time))],
            decimal number when decimal.GetBits(number) is [var lo, var mid, var hi, var flags] =>
                [("flags", flags), ("hi", hi), ("lo", lo), ("mid", mid)],
            _ => [("m_value", value)],
        };

        var box = new NrbfClass(NrbfType.Of(value.GetType()));
        box.Members.AddRange(fields.Select(f => new NrbfMember(f.Name, NrbfType.Of(f.Value.GetType()), f.Value)));
        return box;
    }

    private static string TextOf(decimal number) => number.ToString(CultureInfo.InvariantCulture);

    private static long BitsOf(DateTime time) => time.Ticks | ((long)time.Kind << 62);
}
