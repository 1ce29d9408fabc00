using System.Xml;
using System.Xml.Linq;

namespace Lumo.Widgets;

/// <summary>The texts of the present language, each under its English original.</summary>
public static class Translations
{
    private static Dictionary<string, string> table = [];

    /// <summary>Changes with the table, which is how live widgets know to look again.</summary>
    internal static int Version { get; private set; }

    /// <summary>The translation, or else the text itself.</summary>
    public static string Of(string text) => table.GetValueOrDefault(text, text);

    /// <summary>Replaces the table.</summary>
    /// <exception cref="ContentException">The table is then left as it was.</exception>
    public static void Load(string xml, string path) => (table, Version) = (Parse(xml, path), Version + 1);

    [StateReset]
    public static void Clear() => (table, Version) = ([], Version + 1);

    /// <param name="path">Names the file in errors.</param>
    public static Dictionary<string, string> Parse(string xml, string path)
    {
        var root = ReadRoot(xml, path);
        if (root.Name != "translations")
        {
            throw new ContentException(path, "expected a <translations> element");
        }

        Dictionary<string, string> texts = [];
        foreach (var element in root.Elements())
        {
            if (element.Name != "text" || element.Attribute("of") is not { } key
                || !texts.TryAdd(key.Value, element.Value))
            {
                var place = $"{path}:{((IXmlLineInfo)element).LineNumber}";
                throw new ContentException(place, "expected a <text> with an \"of\" that no other has");
            }
        }

        return texts;
    }

    private static XElement ReadRoot(string xml, string path)
    {
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            return XElement.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException exception)
        {
            throw new ContentException(path, $"malformed XML: {exception.Message}");
        }
    }
}
