namespace CodeBase.Other;

/// <summary>Lets a clip's event, or any other single call, set off whatever the scene has wired to it.</summary>
public sealed class SimpleEvent : SceneComponent
{
    [Authored("simpleEvent"), ShortForm]
    public AuthoredEvent Event { get; init; } = new();

    public void InvokeEvent() => Event.Invoke();
}
