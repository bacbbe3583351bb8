namespace Engine.Desktop;

/// <summary>The machine cannot run the game. The message is a sentence for the player.</summary>
public sealed class HostException(string message) : Exception(message);
