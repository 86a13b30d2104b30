using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Mossgate.Content;

/// <summary>A value in a YAML data file, which refuses the file with its name and line when it is not what is expected.</summary>
public readonly struct DataNode
{
    private readonly string _file;
    private readonly YamlNode _node;

    private DataNode(string file, YamlNode node) => (_file, _node) = (file, node);

    public bool IsText => _node is YamlScalarNode;

    public bool IsList => _node is YamlSequenceNode;

    public string Text => _node is YamlScalarNode { Value: { } text } ? text : throw Expected("a text");

    public int Int =>
        int.TryParse(Text, CultureInfo.InvariantCulture, out var number) ? number : throw Expected("a whole number");

    public float Float =>
        float.TryParse(Text, CultureInfo.InvariantCulture, out var number) ? number : throw Expected("a number");

    public string[] Words => Text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public DataNode[] Items => _node is YamlSequenceNode list ? [.. list.Select(Wrap)] : throw Expected("a list");

    public (DataNode Key, DataNode Value)[] Entries
    {
        get
        {
            var self = this;
            return [.. Mapping.Select(entry => (self.Wrap(entry.Key), self.Wrap(entry.Value)))];
        }
    }

    private YamlMappingNode Mapping => _node as YamlMappingNode ?? throw Expected("keys with values");

    public DataNode this[string key] => Optional(key) ?? throw Expected($"the key '{key}'");

    /// <summary>Reads a file under the assets folder.</summary>
    public static DataNode Load(string file) =>
        Parse(file, AssetFiles.ReadText(file) ?? throw new InvalidDataException($"{file}: the file is missing."));

    public static DataNode Parse(string file, string text)
    {
        var stream = new YamlStream();
        var parser = new YamlDotNet.Core.Parser(new StringReader(text));
        try
        {
            stream.Load(parser);
        }
        catch (YamlException error)
        {
            throw new InvalidDataException($"{file}, line {error.Start.Line}: {error.Message}");
        }
        catch (InvalidOperationException)
        {
            // This is how the scanner reports a bracket that is never closed.
            throw new InvalidDataException(
                $"{file}, line {parser.Current?.Start.Line ?? 1}: expected a closing bracket."
            );
        }
        return stream.Documents is [var document]
            ? new DataNode(file, document.RootNode)
            : throw new InvalidDataException($"{file}, line 1: expected one document.");
    }

    public DataNode? Optional(string key) => Mapping.Children.TryGetValue(key, out var value) ? Wrap(value) : null;

    /// <summary>Refuses any other key, so that a misspelt one is not silently ignored.</summary>
    public DataNode WithKeys(params string[] allowed)
    {
        foreach (var (key, _) in Entries)
        {
            if (!allowed.Contains(key.Text))
                throw key.Expected($"one of the keys {string.Join(", ", allowed)}");
        }
        return this;
    }

    /// <param name="lineOffset">Lines past the start of this value, for a fault inside a block of text.</param>
    public InvalidDataException Expected(string what, int lineOffset = 0) =>
        new($"{_file}, line {_node.Start.Line + lineOffset}: expected {what}.");

    private DataNode Wrap(YamlNode node) => new(_file, node);
}
