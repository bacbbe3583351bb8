using CodeBase.DataStorage;
using CodeBase.Flow.AutoRegistry;
using Engine.Assets;

namespace CodeBase.GameplayFeatures.Reading;

/// <summary>
/// Writes a text published under <see cref="ValueKey"/> into the "{value}" of its note's extra line, such as a password that the level
/// makes as it loads: once with what is there when the scene is ready, and at every later publication.
/// </summary>
public sealed class NoteValueHint : AutoRegisterBehaviour
{
    public const string Argument = "value";

    private IRuntimeValueRegistry? _registry;
    private string? _subscribedKey;
    private bool _warned;

    [Authored("valueKey"), IdOf("solution", IdRole.Reads)]
    public string ValueKey { get; init; } = "";

    /// <summary>Unless authored, the note on this object.</summary>
    [Authored("note")]
    public ReadingComponent? Note { get; set; }

    [Inject]
    public void Init(IRuntimeValueRegistry registry)
    {
        Unsubscribe();
        _registry = registry;
        if (string.IsNullOrEmpty(ValueKey))
        {
            World.Log.Warning($"NoteValueHint on {Name} names no value to write into its note.", this);
            return;
        }

        _subscribedKey = ValueKey;
        registry.Subscribe<string>(_subscribedKey, Apply);
    }

    public void Apply(string value)
    {
        if (Note.IfAlive() is { } note)
            note.AdditionalText.SetArgument(Argument, value);
        else if (!_warned)
        {
            _warned = true;
            World.Log.Warning($"NoteValueHint on {Name} has no note to write '{ValueKey}' into.", this);
        }
    }

    protected override void OnAuthored() => Note ??= Find<ReadingComponent>();

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribedKey is null || _registry is null)
            return;

        _registry.Unsubscribe<string>(_subscribedKey, Apply);
        _subscribedKey = null;
    }
}
