/*
 * Checks when subscribers of the value registry are called. A subscriber that finds a value
 * already present is told of it only at NotifySceneSubscribers, while later changes reach it at
 * once. The lists of heard numbers therefore record the order of delivery as well as the values.
 */
using CodeBase.DataStorage;

namespace CodeBase.Tests.DataStorage;

public sealed class RuntimeValueRegistryTests : IDisposable
{
    private readonly TestWorld _game = new();
    private readonly RuntimeValueRegistry _values = new();
    private readonly List<int> _heard = [];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_late_subscriber_gets_the_value_it_found_when_the_scene_is_ready()
    {
        _values.SetValue("Key", 1);
        _values.Subscribe<int>("Key", _ => throw new InvalidOperationException("Dropped"));
        // Drops the throwing subscriber with the value; otherwise the next SetValue would call it
        // and fail the test.
        _values.ClearAll();
        _values.SetValue("Key", 2);
        _values.Subscribe<int>("Key", _heard.Add);
        _values.SetValue("Key", 3);
        Assert.Equal([3], _heard);

        // Delivers the 2 found on subscribing, although 3 has been set since. After this call a
        // new subscriber hears the present value, 3, at once.
        _values.NotifySceneSubscribers();
        _values.Subscribe<int>("Key", _heard.Add);
        Assert.Equal([3, 2, 3], _heard);

        _values.ClearTasks();
        _values.Subscribe<int>("Key", _heard.Add);
        // Naming the method again makes a new delegate, but it equals the first one because target
        // and method match.
        _values.Unsubscribe<int>("Key", _heard.Add);
        _values.NotifySceneSubscribers();
        Assert.Equal([3, 2, 3], _heard);
    }

    [Fact]
    public void A_failing_late_notification_does_not_stop_the_next()
    {
        _values.SetValue("Key", 1);
        _values.Subscribe<int>("Key", _ => throw new InvalidOperationException());
        _values.Subscribe<int>("Key", _heard.Add);

        _values.NotifySceneSubscribers();

        Assert.Equal([1], _heard);
        Assert.Single(_game.TakeErrors());
    }

    [Fact]
    public void A_pass_calls_those_who_listened_to_that_type_when_it_began()
    {
        // Removes the second listener during the pass for 1. That pass still calls it, and the
        // pass for 2 does not.
        _values.Subscribe<int>("Key", _ => _values.Unsubscribe<int>("Key", _heard.Add));
        _values.Subscribe<int>("Key", _heard.Add);

        _values.SetValue("Key", "text");
        Assert.False(_values.TryGetValue("Key", out int _));
        _values.SetValue("Key", 1);
        _values.SetValue("Key", 2);

        Assert.Equal([1], _heard);
    }
}
