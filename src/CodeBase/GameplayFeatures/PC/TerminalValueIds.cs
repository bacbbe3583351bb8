using Engine.Assets;

namespace CodeBase.GameplayFeatures.PC;

/// <summary>What the terminal publishes as it is made, for the notes that write it out.</summary>
internal sealed class TerminalValueIds : IKnownIds
{
    public string Kind => "solution";

    public IEnumerable<string> Find(AssetLibrary assets) => [PcSystem.PasswordKey];
}
