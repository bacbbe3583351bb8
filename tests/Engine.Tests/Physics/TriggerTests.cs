/*
 * Checks who is told when bodies and characters enter and leave a trigger. The constructor stands
 * a trigger zone around the origin with a contact log on it, and the tests compare that log,
 * written as "+Name" for entering and "-Name" for leaving, with the exact sequence expected. xUnit
 * makes a new instance for each test case, so the log starts empty.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    private readonly BoxCollider _zone;
    private readonly List<string> _heard;

    public TriggerTests()
    {
        _zone = Box(new(0, 1, 0), new(2, 3, 2));
        _zone.IsTrigger = true;
        _heard = _zone.SceneObject.Add<ContactLog>().Heard;
    }

    [Theory]
    [InlineData("teleport")]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable the trigger")]
    public void A_character_enters_once_and_exits_however_it_leaves(string way)
    {
        var walker = Walker(Vector3.Zero);
        Run(0.1f);
        walker.Enabled = false;
        // The query comes while the walker is disabled, so physics may notice its absence before
        // it returns. The zone must still report neither an exit nor a second entry.
        World.Physics.Raycast(default, out _, 1, LayerMask.All);
        walker.Enabled = true;
        Run(0.1f);
        Assert.Equal(["+Walker"], _heard);

        Action leave = way switch
        {
            "teleport" => () => walker.Transform.Position = new(9, 0, 0),
            "disable" => () => walker.Enabled = false,
            "deactivate" => () => walker.SceneObject.SetActive(false),
            "destroy" => walker.SceneObject.Destroy,
            _ => () => _zone.Enabled = false,
        };
        leave();
        Run(0.1f);

        Assert.Equal(["+Walker", "-Walker"], _heard);
    }

    [Fact]
    public void A_kinematic_trigger_notices_scenery_when_enabled_and_its_body_hears_of_it()
    {
        var axe = At(new(8, 0, 0)).Add(new RigidBody { IsKinematic = true });
        var heard = axe.SceneObject.Add<ContactLog>().Heard;
        // The trigger sits on a child of the body, while the log that must hear of it is on the
        // body.
        var blade = new SceneObject("Blade", axe.Transform).Add(new BoxCollider { IsTrigger = true, Enabled = false });
        Run(0.1f);
        Assert.Empty(heard);

        blade.Enabled = true;
        World.Step(0.02f);
        Assert.Equal(["+Box"], heard);

        // The blade leaves the scenery it touched and enters the zone, which is also named Box.
        // Hence one exit and another entry under the same name.
        axe.Transform.Position = new(0, 2, 0);
        World.Step(0.02f);
        Assert.Equal(["+Box", "-Box", "+Box"], heard);
        Assert.Equal(["+Blade"], _heard);
    }

    [Fact]
    public void A_fast_body_is_noticed_between_steps_unless_the_layers_ignore_each_other()
    {
        World.Physics.Ignore(Layer.Named("Ghost"), _zone.SceneObject.Layer);
        var (ball, ghost) = (Ball(new(-3, 1, 0)), Ball(new(-3, 1, 0.5f)));
        ghost.SceneObject.Layer = Layer.Named("Ghost");
        // At 300 a ball moves 5 in a sixtieth of a second, more than the zone's width of 2, so it
        // can pass from one side to the other without ever resting inside.
        ball.Velocity = ghost.Velocity = new(300, 0, 0);

        Run(0.1f);

        Assert.Equal(["+Ball", "-Ball"], _heard);
    }
}
