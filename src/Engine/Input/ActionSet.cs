namespace Engine.Input;

/// <summary>A game's bindings: maps by name, each holding actions by name.</summary>
public sealed class ActionSet : ConfigAsset
{
    public Dictionary<string, Dictionary<string, ActionDefinition>> Maps { get; init; } = [];

    /// <summary>A new, disabled instance of a map, which the caller disposes.</summary>
    public ActionMap CreateMap(string name) => new(
        World.Current.Get<InputSystem>(),
        Maps.GetValueOrDefault(name) ?? throw new KeyNotFoundException($"'{Name}' has no action map named '{name}'."));
}
