using CodeBase.Utility.Injection;
using Engine.Injection;

namespace CodeBase.Gameplay.Tasks;

/// <summary>Makes one of a level's chores, if it has any, known to its services.</summary>
public sealed class TaskSceneInstaller : SceneInstaller
{
    /// <summary>Unless authored, the first in the level.</summary>
    [Authored]
    public TaskComponent? TaskComponent { get; set; }

    public override void Register(ContainerBuilder builder)
    {
        if (TaskComponent.IsAlive)
            builder.RegisterComponent(TaskComponent);
    }

    protected override void OnAuthored() => TaskComponent ??= Transform.Root.FindInChildren<TaskComponent>(includeInactive: true);
}
