using System.Text.RegularExpressions;
using Engine.Assets;

namespace CodeBase.Flow.UniversalFlowGraph;

/// <summary>The grammar of a line such as <c>clicked -> hasKey.True -> Delay(0.5) -> open, creak</c>.</summary>
internal static partial class FlowLine
{
    /// <summary>The stages between the arrows, each with the nodes that its commas part.</summary>
    public static Mention[][] Parse(ContentNode line) => Split(line.AsText(), "->") is [_, _, ..] stages
        ? [.. stages.Select(stage => ParseStage(stage.Text, stage.Start, line))]
        : throw line.Expected("nodes joined by ->");

    /// <summary>
    /// Each node of a list goes on to the next stage, so that a list of several between two stages runs the rest of the line once for each
    /// of them. A list at the start (several events into one stage) or at the end (a fan-out) is meant.
    /// </summary>
    /// <returns>Where such a list stands and how to write the line instead, or null.</returns>
    public static ContentMistake? RepeatedStage(ContentNode line)
    {
        var stages = Split(line.AsText(), "->");
        var index = Enumerable.Range(1, Math.Max(0, stages.Count - 2)).FirstOrDefault(index => Split(stages[index].Text, ",").Count > 1);
        if (index == 0)
            return null;

        var (list, nodes) = (stages[index], Split(stages[index].Text, ","));
        var texts = stages.Select(stage => stage.Text).ToArray();
        var kept = string.Join(" -> ", [.. texts[..index], nodes[^1].Text, .. texts[(index + 1)..]]);
        var others = string.Join(", ", nodes[..^1].Select(node => node.Text));
        return new ContentMistake(
            At(line, list.Start),
            $"Each of the {nodes.Count} nodes of '{list.Text}' goes on to '{texts[index + 1]}', which so runs {nodes.Count} times. "
            + $"Keep one of them in the line and give the others a line of their own from the stage before: '{kept}' and "
            + $"'{texts[index - 1]} -> {others}'.");
    }

    [GeneratedRegex(@"^(?<name>\w+)(\((?<arguments>.*)\))?(\.(?<port>\w+))*$")]
    private static partial Regex MentionPattern();

    [GeneratedRegex(@"^(?<key>\w+)\s*=(?<value>.*)$")]
    private static partial Regex FieldPattern();

    /// <param name="start">Where it stands in the line.</param>
    private static Mention[] ParseStage(string text, int start, ContentNode line) =>
        [.. Split(text, ",").Select(node => ParseMention(node.Text, start + node.Start, line))];

    /// <param name="start">Where it stands in the line.</param>
    private static Mention ParseMention(string text, int start, ContentNode line)
    {
        if (MentionPattern().Match(text) is not { Success: true, Groups: var groups })
            throw line.Mistake($"Expected a node, as name, name.Port or Kind(fields), but found '{text}'.");

        var (name, arguments) = (groups["name"].Value, groups["arguments"]);
        var isNew = char.IsUpper(name[0]) || arguments.Success;
        var body = isNew ? ParseBody(new ScalarNode(At(line, start), name), arguments.Value, start + arguments.Index, line) : null;
        return new Mention(name, body, [.. groups["port"].Captures.Select(port => port.Value)]);
    }

    /// <summary>Rewrites <c>Kind(first, key=value)</c> as <c>{ Kind: first, key: value }</c>, each value where it stands.</summary>
    /// <param name="kind">Where it stands, so that a kind that does not exist is reported there.</param>
    private static MapNode ParseBody(ScalarNode kind, string arguments, int start, ContentNode line)
    {
        var location = kind.Location;
        List<(ScalarNode Key, ContentNode Value)> entries = [(kind, new ScalarNode(location, ""))];
        foreach (var (index, argument) in Split(arguments, ",").Index().Where(argument => argument.Item.Text != ""))
        {
            var at = start + argument.Start;
            if (FieldPattern().Match(argument.Text) is { Success: true, Groups: var field })
            {
                var value = field["value"];
                var blanks = value.Value.Length - value.Value.TrimStart().Length;
                var key = new ScalarNode(At(line, at), field["key"].Value);
                entries.Add((key, ParseValue(value.Value, At(line, at + value.Index + blanks))));
            }
            else if (index == 0)
                entries[0] = (entries[0].Key, ParseValue(argument.Text, At(line, at)));
            else
                throw new ContentException(
                    At(line, at), $"Only the first field of {kind.Text} goes without a name. Write field={argument.Text}.");
        }

        return new MapNode(location, entries);
    }

    private static SourceLocation At(ContentNode line, int index) => (line as ScalarNode)?.LocationOf(index) ?? line.Location;

    private static ContentNode ParseValue(string text, SourceLocation location)
    {
        try
        {
            return Relocate(Yaml.Parse(text, location.File));
        }
        catch (ContentException)
        {
            throw new ContentException(location, $"'{text}' is not a value.");
        }

        ContentNode Relocate(ContentNode node) =>
            node is ListNode list ? new ListNode(location, [.. list.Items.Select(Relocate)]) : node with { Location = location };
    }

    /// <summary>Only outside brackets and quotes. Each part is trimmed, and says where it starts in the text.</summary>
    private static List<(string Text, int Start)> Split(string text, string separator)
    {
        List<(string, int)> parts = [];
        var (start, depth, isQuoted) = (0, 0, false);
        for (var i = 0; i < text.Length; i++)
        {
            isQuoted ^= text[i] == '"';
            depth += isQuoted ? 0 : text[i] switch { '(' or '[' or '{' => 1, ')' or ']' or '}' => -1, _ => 0 };
            if (depth != 0 || isQuoted || !text.AsSpan(i).StartsWith(separator, StringComparison.Ordinal))
                continue;

            parts.Add(Trimmed(start, i));
            start = i + separator.Length;
        }

        return [.. parts, Trimmed(start, text.Length)];

        (string, int) Trimmed(int from, int to)
        {
            var part = text[from..to];
            return (part.Trim(), from + part.Length - part.TrimStart().Length);
        }
    }

    /// <param name="Name">Of a declared node, or else the kind of a new one.</param>
    /// <param name="Body">The new node, as it would be declared.</param>
    /// <param name="Ports">What follows the dots.</param>
    public sealed record Mention(string Name, MapNode? Body, string[] Ports);
}
