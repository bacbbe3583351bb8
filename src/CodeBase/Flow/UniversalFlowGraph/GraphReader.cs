/*
 * Builds a graph asset from its parsed map: values first, then declared nodes, then flow lines,
 * and data links last. The order matters, since nodes are checked against the variables, lines
 * name the nodes, and a link may point to a node that is declared further down. Mistakes go to the
 * reader's report and reading carries on with the next entry, so one pass can report several. The
 * lists fill up during Read and are handed to the asset without being cleared, so an instance
 * serves one graph.
 */
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using Engine.Assets;

namespace CodeBase.Flow.UniversalFlowGraph;

/// <summary>Reads one graph from its text, and refuses the names and ports that its nodes do not have.</summary>
internal sealed class GraphReader(ContentReader reader)
{
    private const char LinkMark = '$';

    private static readonly string[] Sections = ["nodes", "flow", "variables", "globals", "parameters"];

    private readonly List<UniversalFlowNode> _nodes = [];
    private readonly List<UniversalFlowConnection> _connections = [];
    private readonly List<(ScalarNode Source, UniversalFlowPortRef Target)> _links = [];
    /// <summary>
    /// Holds only the nodes of the 'nodes' section. Those written inside a flow line and the
    /// getters made for links are not entered, so no name leads back to them.
    /// </summary>
    private readonly Dictionary<string, UniversalFlowNode> _named = [];
    private readonly List<UniversalFlowVariable> _variables = [];
    private readonly List<UniversalFlowExposedValue> _parameters = [];

    public UniversalFlowGraphAsset Read(MapNode graph)
    {
        foreach (var (key, _) in graph.Without(Sections).Entries)
            reader.Report.Add(key.Location, $"A graph has no field '{key.Text}'.{Suggestion.For(key.Text, Sections)}");

        ReadValues(graph["variables"], (name, value) => _variables.Add(new(name, UniversalFlowVariableScope.Local, value)));
        ReadValues(graph["globals"], (name, value) => _variables.Add(new(name, UniversalFlowVariableScope.Global, value)));
        ReadValues(graph["parameters"], (key, value) => _parameters.Add(new(key, value)));

        var declared = graph["nodes"]?.AsMap().Entries ?? [];
        foreach (var (name, body) in declared)
            reader.Report.Try(() => _named[name.Text] = ReadNode(body, name.Text));

        // Every mention of a node that could not be read would be one more mistake, and no help.
        if (_named.Count == declared.Count)
        {
            // The rest of a line that cannot be read is left out, and with its nodes the ids that they declare.
            foreach (var line in graph["flow"]?.AsList() ?? [])
            {
                if (!reader.Report.Try(() => ReadLine(line)))
                    reader.LeftOut(typeof(UniversalFlowNode), line);
            }

            // Runs after the lines, because a node written within one can have links too.
            // FindOutput may add getter nodes here, whose ids follow all the others.
            foreach (var (source, target) in _links)
                reader.Report.Try(() => _connections.Add(new(UniversalFlowConnectionKind.Data, FindOutput(source), target)));
        }

        return new() { Nodes = _nodes, Connections = _connections, Variables = _variables, ExposedValues = _parameters };
    }

    private static string? Match(string word, IEnumerable<string> ports) =>
        ports.FirstOrDefault(port => Written(port).Equals(word, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// A port after a dot is a single word, so one called 'Is Open' is written IsOpen.
    /// </summary>
    private static string Written(string port) => port.Replace(" ", "", StringComparison.Ordinal);

    /// <summary>The port that was named, or else the only one, or else the usual one.</summary>
    private static UniversalFlowPortRef Choose(
        UniversalFlowNode node, IEnumerable<string> words, IReadOnlyList<string> ports, string what, ContentNode where)
    {
        // Words that fit no port of this list are passed over, since in the middle of a line the
        // same words name both the input and the output. RefuseUnknown has to run first to catch
        // the misspelt ones.
        var port = words.Select(word => Match(word, ports)).FirstOrDefault(match => match is not null)
            ?? (ports is [var only] ? only : ports.FirstOrDefault(port => port is UniversalFlowNode.FlowOut or "Value"));
        return new UniversalFlowPortRef(node.NodeId, port ?? throw where.Mistake(ports.Count == 0
            ? $"'{node.Title}' has no {what}."
            : $"Say which {what} of '{node.Title}' is meant: {string.Join(", ", ports.Select(Written))}."));
    }

    private static void RefuseUnknown(UniversalFlowNode node, IEnumerable<string> words, string[] ports, ContentNode where)
    {
        if (words.FirstOrDefault(word => Match(word, ports) is null) is { } unknown)
            throw where.Mistake($"'{node.Title}' has no port '{unknown}' to use here.{Suggestion.For(unknown, ports.Select(Written))}");
    }

    private void ReadValues(ContentNode? section, Action<string, UniversalFlowValue> add)
    {
        foreach (var (name, value) in section?.AsMap().Entries ?? [])
            reader.Report.Try(() => add(name.Text, reader.Read<UniversalFlowValue>(value)));
    }

    /// <summary>A node that cannot be read takes with it the ids that it might have declared.</summary>
    private UniversalFlowNode ReadNode(ContentNode body, string title)
    {
        try
        {
            return ReadNodeFields(body, title);
        }
        catch (ContentException)
        {
            reader.LeftOut(typeof(UniversalFlowNode), body);
            throw;
        }
    }

    /// <summary><c>Kind</c>, <c>{ Kind: fields }</c> or <c>{ Kind: first field, more: fields }</c>.</summary>
    private UniversalFlowNode ReadNodeFields(ContentNode body, string title)
    {
        // '{ Delay: 0.5, more: 1 }' gives the kind Delay, the first value 0.5 and the rest as
        // fields. A bare name gives no first value and no fields.
        var (kind, first, more) = body switch
        {
            ScalarNode name => (name, null, new MapNode(body.Location, [])),
            MapNode { Entries: [var (name, value), ..] } map => (name, value, map.Without(name.Text)),
            _ => throw body.Expected("a kind of node"),
        };
        var type = reader.Assets.Store.Types.Get(typeof(UniversalFlowNode), kind);
        var ports = NodePorts.Of(type);
        // A first value that is not a map is put under the kind's short form key, and is a mistake
        // where the kind has none. That key keeps the kind's place in the text.
        var fields = more.Over(first switch
        {
            null or { IsNull: true } => more,
            MapNode map => reader.Expand(map, type),
            _ => new MapNode(first.Location, [(kind with { Text = ports.ShortFormKey ?? throw first.Expected("nothing more") }, first)]),
        });

        // Only unquoted text that starts with the mark is a link, so a quoted "$5" stays plain
        // text. Links are taken out before the fields are read, because they name a source and are
        // not values themselves.
        var links = fields.Entries.Where(field => field.Value is ScalarNode { IsQuoted: false, Text: [LinkMark, ..] }).ToArray();
        var node = Add((UniversalFlowNode)reader.Read(fields.Without([.. links.Select(link => link.Key.Text)]), type)!, title);
        foreach (var (key, source) in links)
        {
            var input = ports.Inputs.FirstOrDefault(input => input.Key == key.Text) ?? throw key.Mistake(
                $"{kind.Text} has no input '{key.Text}' to link.{Suggestion.For(key.Text, ports.Inputs.Select(input => input.Key ?? ""))}");
            _links.Add(((ScalarNode)source, new UniversalFlowPortRef(node.NodeId, input.Port)));
        }

        // Reported rather than thrown, so the node stays in the graph and the lines that mention
        // it can still be read. A global variable is not checked.
        if (node is RuntimeSetVariableNode { Scope: UniversalFlowVariableScope.Local, VariableName: var variable }
            && !_variables.Exists(declared => declared.Name == variable))
            RefuseVariable(variable, fields["variableName"] ?? body);
        return node;
    }

    /// <summary>Setting one that the graph does not declare would make a new variable, which nothing reads.</summary>
    private void RefuseVariable(string name, ContentNode where) => reader.Report.Add(
        where.Location, $"The graph has no variable '{name}'.{Suggestion.For(name, _variables.Select(variable => variable.Name))}");

    private UniversalFlowNode Add(UniversalFlowNode node, string title)
    {
        // Added before the count is read, so ids run from 1 and the node with id n stands at index
        // n - 1. Removing a node would let a later one repeat an id.
        _nodes.Add(node);
        (node.NodeId, node.Title) = (_nodes.Count, title);
        return node;
    }

    private void ReadLine(ContentNode line)
    {
        var stages = FlowLine.Parse(line);
        if (FlowLine.RepeatedStage(line) is { } repeated)
            reader.Report.Add([repeated]);
        // The outputs of the stage before, each joined to every node of the next: 'a, b -> c'
        // makes two connections, and so does 'a -> b, c'.
        List<UniversalFlowPortRef> sources = [];
        foreach (var (index, stage) in stages.Index())
        {
            // The first stage is only left and the last only entered; a node between them needs
            // both a flow input and a flow output.
            var (isEntered, isLeft) = (index > 0, index < stages.Length - 1);
            List<UniversalFlowPortRef> outputs = [];
            foreach (var (name, body, words) in stage)
            {
                var node = body is null ? FindNode(name, line) : ReadNode(body, name);
                var ports = NodePorts.Of(node.GetType());
                RefuseUnknown(node, words, [.. isEntered ? ports.FlowInputs : [], .. isLeft ? ports.FlowOutputs : []], line);
                var input = isEntered ? Choose(node, words, ports.FlowInputs, "flow input", line) : default;
                foreach (var source in sources)
                    _connections.Add(new(UniversalFlowConnectionKind.Flow, source, input));
                if (isLeft)
                    outputs.Add(Choose(node, words, ports.FlowOutputs, "flow output", line));
            }

            sources = outputs;
        }
    }

    private UniversalFlowNode FindNode(string name, ContentNode where) =>
        _named.GetValueOrDefault(name) ?? throw where.Mistake($"There is no node '{name}'.{Suggestion.For(name, _named.Keys)}");

    /// <summary><c>$node</c>, <c>$node.Port</c>, <c>$variable</c> or <c>$parameter</c>.</summary>
    private UniversalFlowPortRef FindOutput(ScalarNode link)
    {
        var words = link.Text[1..].Split('.');
        // A node wins over a variable of the same name, and a variable over a parameter. The last
        // call finds nothing either, and is there to throw the mistake with its suggestion.
        var node = _named.GetValueOrDefault(words[0]) ?? AddGetter(words[0]) ?? FindNode(words[0], link);
        string[] outputs = [.. NodePorts.Of(node.GetType()).Outputs.Select(output => output.Port)];
        RefuseUnknown(node, words[1..], outputs, link);
        return Choose(node, words[1..], outputs, "data output", link);
    }

    /// <summary>
    /// Each link gets a getter node of its own, even where two read the same variable.
    /// </summary>
    private UniversalFlowNode? AddGetter(string name)
    {
        if (_variables.Find(variable => variable.Name == name) is { } declared)
            return Add(new RuntimeGetVariableNode { VariableName = name, Scope = declared.Scope }, name);

        return _parameters.Exists(parameter => parameter.Key == name) ? Add(new RuntimeInputValueNode { Key = name }, name) : null;
    }
}
