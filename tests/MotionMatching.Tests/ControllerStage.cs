using Engine.Assets;
using Veltra.MotionMatching;

namespace MotionMatching.Tests;

/// <summary>A humanoid with a controller over a database made in code, stepped at 60 frames a second, and what its world logged.</summary>
internal sealed class ControllerStage : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly World _world = new World().WithContent(ContentStore.FromText(Motions.Humanoid));

    /// <param name="controller">Added with its database and tuning as given, after the provider unless there is none.</param>
    /// <param name="template">One of <see cref="Motions.Humanoid"/>.</param>
    /// <param name="provider">Added in place of the scripted one.</param>
    public ControllerStage(
        MotionMatchingController controller, bool withProvider = true, string template = "Character", SceneComponent? provider = null)
    {
        _world.Log.Written += Log.Add;
        Character = _world.Assets.Load<Template>(template).Instantiate();
        if (provider is not null)
            Character.Add(provider);
        else if (withProvider)
            Provider = Character.Add<ScriptedMotionQueryProvider>();
        Controller = Character.Add(controller);
    }

    public SceneObject Character { get; }

    public ScriptedMotionQueryProvider Provider { get; } = new();

    public MotionMatchingController Controller { get; }

    public List<LogEntry> Log { get; } = [];

    public MotionMatchingPlayback Playback => Controller.Playback!;

    public World World => _world;

    /// <summary>A bone or other object below the character, by name.</summary>
    public Transform Find(string name) => Character.Transform.FindDescendant(name)!;

    /// <summary>The name of the clip that plays, or none, as when the controller has no playback.</summary>
    public string? Playing => Controller.Playback?.CurrentClip?.Name;

    public void Dispose() => _world.Dispose();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            _world.Step(Frame);
    }

    /// <summary>Steps until the condition holds, and returns how many frames that took; fails after ten seconds.</summary>
    public int StepUntil(Func<bool> condition)
    {
        for (var frames = 1; frames <= 600; frames++)
        {
            Step();
            if (condition())
                return frames;
        }

        throw new TimeoutException("The condition never held.");
    }
}
