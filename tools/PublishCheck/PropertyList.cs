using System.Xml.Linq;

namespace PublishCheck;

/// <summary>The top-level dictionary of an XML property list, its values as text ("true"/"false" for booleans).</summary>
static class PropertyList
{
    public static Dictionary<string, string> Read(string path)
    {
        // The file names Apple's DTD; it is not fetched or needed.
        var doc = XDocument.Load(path, LoadOptions.None);
        var dict = doc.Root?.Element("dict") ?? throw new InvalidDataException($"{path}: no top-level <dict>");
        var values = new Dictionary<string, string>();
        var items = dict.Elements().ToList();
        for (int i = 0; i + 1 < items.Count; i += 2)
        {
            if (items[i].Name != "key") throw new InvalidDataException($"{path}: <{items[i].Name}> where a <key> belongs");
            var value = items[i + 1];
            values[items[i].Value] = value.Name.LocalName switch
            {
                "true" => "true",
                "false" => "false",
                _ => value.Value,
            };
        }
        return values;
    }
}
