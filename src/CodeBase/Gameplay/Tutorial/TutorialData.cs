using CodeBase.SaveLoad;
using Newtonsoft.Json;

namespace CodeBase.Gameplay.Tutorial;

/// <summary>The saved record of whether the tutorial has ever been finished.</summary>
public sealed class TutorialData : ISavedData
{
    public const string Key = nameof(TutorialData);

    /// <summary>The runtime value that says the same for the current run.</summary>
    public const string CompletedValue = "tutorial-Completed";

    [JsonProperty("tutorialCompleted")]
    public bool TutorialCompleted { get; set; }
}
