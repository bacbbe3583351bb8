using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Engine.Assets;

/// <summary>Turns YAML text into <see cref="ContentNode"/>s.</summary>
public sealed class Yaml
{
    private const int MaxDepth = 100;

    private readonly Dictionary<AnchorName, ContentNode> _anchors = [];
    private readonly Parser _parser;
    private readonly string _file;

    private Yaml(string text, string file) => (_parser, _file) = (new Parser(new StringReader(text)), file);

    public static ContentNode Parse(string text, string file)
    {
        var yaml = new Yaml(text, file);
        try
        {
            return yaml.ReadDocument();
        }
        catch (YamlException exception)
        {
            throw new ContentException(yaml.Locate(exception.Start), exception.Message);
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            // The scanner gives up on some unbalanced brackets without saying where.
            throw new ContentException(yaml.Locate(yaml._parser.Current?.End ?? Mark.Empty), "A bracket or quote is not closed.");
        }
    }

    private ContentNode ReadDocument()
    {
        _parser.Consume<StreamStart>();
        if (!_parser.TryConsume<DocumentStart>(out _))
            return new MapNode(new SourceLocation(_file), []);

        var root = ReadNode(0);
        _parser.Consume<DocumentEnd>();
        _parser.Consume<StreamEnd>();
        return root;
    }

    private ContentNode ReadNode(int depth)
    {
        if (_parser.TryConsume<AnchorAlias>(out var alias))
            return _anchors.GetValueOrDefault(alias.Value)
                ?? throw new ContentException(Locate(alias.Start), $"Unknown anchor '{alias.Value}'.");

        var start = _parser.Consume<NodeEvent>();
        var location = Locate(start.Start);
        if (depth > MaxDepth)
            throw new ContentException(location, "This is nested too deeply.");

        ContentNode node = start switch
        {
            Scalar scalar => new ScalarNode(location, scalar.Value, scalar.Style != ScalarStyle.Plain),
            SequenceStart => new ListNode(location, ReadItems(depth + 1)),
            _ => new MapNode(location, ReadEntries(depth + 1)),
        };
        if (!start.Anchor.IsEmpty)
            _anchors[start.Anchor] = node;
        return node;
    }

    private List<ContentNode> ReadItems(int depth)
    {
        List<ContentNode> items = [];
        while (!_parser.TryConsume<SequenceEnd>(out _))
            items.Add(ReadNode(depth));
        return items;
    }

    private List<(ScalarNode, ContentNode)> ReadEntries(int depth)
    {
        List<(ScalarNode, ContentNode)> entries = [];
        HashSet<string> seen = [];
        while (!_parser.TryConsume<MappingEnd>(out _))
        {
            var key = ReadNode(depth);
            if (!seen.Add(key.AsText()))
                throw key.Mistake($"'{key.AsText()}' is given twice.");
            entries.Add(((ScalarNode)key, ReadNode(depth)));
        }

        return entries;
    }

    private SourceLocation Locate(Mark mark) => new(_file, (int)mark.Line, (int)mark.Column);
}
