using System.Collections.Concurrent;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Engine.Assets;

/// <summary>Turns YAML text into <see cref="ContentNode"/>s.</summary>
public sealed class Yaml
{
    private const int MaxDepth = 100;

    // Enough for the poses and props that content shares this way; ten nested lists of ten aliases would otherwise stand for 10^10 nodes.
    private const int MostRepeated = 10_000;

    // YAML allows no other control characters; a file of them is no text at all, though the parser would read it as empty.
    private static readonly char[] ControlCharacters =
        [.. Enumerable.Range(0, 32).Where(code => code is not ('\t' or '\n' or '\r')).Select(code => (char)code)];

    private readonly Dictionary<AnchorName, (ContentNode Node, int Size)> _anchors = [];
    private readonly Parser _parser;
    private readonly string _file;
    private readonly ConcurrentDictionary<string, string>? _texts;
    private int _read;
    private int _repeated;

    private Yaml(string text, string file, ConcurrentDictionary<string, string>? texts) =>
        (_parser, _file, _texts) = (new Parser(new StringReader(text)), file, texts);

    /// <param name="texts">
    /// Shared by the files that are read together, so that a key or value written in many places, as most are, is held once: the
    /// parsed content is kept for as long as the program runs.
    /// </param>
    public static ContentNode Parse(string text, string file, ConcurrentDictionary<string, string>? texts = null)
    {
        if (text.IndexOfAny(ControlCharacters) is >= 0 and var index)
            throw new ContentException(LocateIndex(text, index, file), $"This is not text: it holds the control U+{(int)text[index]:X4}.");

        var yaml = new Yaml(text, file, texts);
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
        {
            if (!_anchors.TryGetValue(alias.Value, out var anchored))
                throw new ContentException(Locate(alias.Start), $"Unknown anchor '{alias.Value}'.");
            if ((_repeated += anchored.Size) > MostRepeated)
                throw new ContentException(Locate(alias.Start), $"The aliases of this file stand for over {MostRepeated} values in all.");

            _read += anchored.Size;
            return anchored.Node;
        }

        var first = _read++;
        var start = _parser.Consume<NodeEvent>();
        var location = Locate(start.Start);
        if (depth > MaxDepth)
            throw new ContentException(location, "This is nested too deeply.");

        ContentNode node = start switch
        {
            Scalar scalar => new ScalarNode(location, _texts?.GetOrAdd(scalar.Value, scalar.Value) ?? scalar.Value, scalar.Style != ScalarStyle.Plain),
            SequenceStart => new ListNode(location, ReadItems(depth + 1)),
            _ => new MapNode(location, ReadEntries(depth + 1)),
        };
        if (!start.Anchor.IsEmpty)
            _anchors[start.Anchor] = (node, _read - first);
        return node;
    }

    // Arrays, not the lists that they are gathered in, which would keep the room that they grew into.
    private ContentNode[] ReadItems(int depth)
    {
        List<ContentNode> items = [];
        while (!_parser.TryConsume<SequenceEnd>(out _))
            items.Add(ReadNode(depth));
        return [.. items];
    }

    private (ScalarNode, ContentNode)[] ReadEntries(int depth)
    {
        List<(ScalarNode, ContentNode)> entries = [];
        HashSet<string> seen = [];
        while (!_parser.TryConsume<MappingEnd>(out _))
        {
            var key = ReadNode(depth);
            if (key.IsNull)
                throw key.Mistake($"A key cannot be '{key.AsText()}', which YAML reads as nothing. Quote it if it is meant as text.");
            if (!seen.Add(key.AsText()))
                throw key.Mistake($"'{key.AsText()}' is given twice.");
            entries.Add(((ScalarNode)key, ReadNode(depth)));
        }

        return [.. entries];
    }

    private static SourceLocation LocateIndex(string text, int index, string file)
    {
        var lineStart = index == 0 ? 0 : text.LastIndexOf('\n', index - 1) + 1;
        return new SourceLocation(file, text.AsSpan(0, index).Count('\n') + 1, index - lineStart + 1);
    }

    private SourceLocation Locate(Mark mark) => new(_file, (int)mark.Line, (int)mark.Column);
}
