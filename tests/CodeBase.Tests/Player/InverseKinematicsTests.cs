/*
 * Checks the inverse kinematics of a body's right hand and feet in a small scene built for it. The
 * constructor loads the scene, wraps the registry for the installer and registers the character
 * together with the camera that serves as its eyes; after that, stepping the world is enough to
 * move the bones. Two handles lie at different distances from the eyes, an inactive pane can be
 * switched on between them, and a stone lies under one foot. The tests change one of these and
 * read the hand's current point, its weight or the bone positions.
 */
using CodeBase.Flow.AutoRegistry;
using CodeBase.IKToolkit;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;

namespace CodeBase.Tests.Player;

public sealed class InverseKinematicsTests : IDisposable
{
    private readonly TestWorld _game = new("""
        Template Handle:
          tag: IKTarget
          BoxCollider: { size: 0.05 }
          IKHandPoint: { handTarget: ., localInteractDirection: [0, 0, -1] }
        Scene Level:
          Registry: { ComponentsRegistry: {} }
          Eyes: { position: [0, 1.4, -0.45], Camera: {} }
          Near: { extends: Handle, position: [0.2, 1.3, 0.3] }
          Far: { extends: Handle, position: [0, 1.4, 0.42] }
          Pane: { active: false, position: [0, 1.4, 0.1], BoxCollider: { size: [2, 2, 0.01] } }
          Stone: { position: [0.5, 0, 0], BoxCollider: { size: [1, 0.3, 1] } }
          Body:
            extends: Blogger
            GroundedFeet: { enabled: false }
            IKCharacter: { animator: ., weightLerpSpeed: 2, hands: [RightHand] }
            FootIK: { groundMask: Default }
        """);

    private readonly Scene _level;
    private readonly IKCharacter _character;

    public InverseKinematicsTests()
    {
        _level = _game.World.Assets.LoadScene("Level");
        _character = Root("Body").Get<IKCharacter>();
        // The installer has to be constructed before a character is registered with it.
        var installer = new IKInstaller(new RuntimeComponentsRegistry(Root("Registry").Get<ComponentsRegistry>()));
        installer.Construct();
        installer.RegisterIK(_character, Root("Eyes").Get<Camera>());
    }

    private HandIKData Hand => _character.Hands[0];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_hand_reaches_what_is_near_and_in_sight_even_at_a_high_frame_rate()
    {
        // 300 frames of 2 ms are 0.6 s. Progress that got lost in very short frames would leave
        // the hand short of the handle.
        for (var frame = 0; frame < 300; frame++)
            _game.World.Step(1f / 500f);
        Assert.True(Vector3.Distance(Root("Near").Transform.Position, Bone(HumanoidBone.RightHand)) < 0.02f);

        // The pane stands at z = 0.1, between the eyes at -0.45 and both handles, so the hand
        // loses its point and its weight sinks to 0.
        Root("Pane").SetActive(true);
        _game.Run(1f);
        Assert.Equal((null, 0f), (Hand.CurrentPoint, Hand.Weight));
    }

    [Fact]
    public void A_hand_draws_back_before_it_changes_to_a_point_that_has_come_within_reach()
    {
        _game.Run(1f);
        Root("Near").Get<IKHandPoint>().IsActive = false;
        // The far handle is 0.87 m from the eyes. Moving them 3 cm forward makes it 0.84 m, which
        // brings it within reach.
        Root("Eyes").Transform.Position += Vector3.Forward * 0.03f;

        _game.RunUntil(() => Hand.CurrentPoint?.Name == "Far");
        // The weight was 1 on the near handle. The switch comes once it has sunk to about 0.3, not
        // to 0, and then it climbs back on the new point.
        Assert.InRange(Hand.Weight, 0.25f, 0.35f);
        _game.Run(0.5f);
        Assert.Equal(1f, Hand.Weight);
    }

    [Fact]
    public void A_foot_stands_on_a_stone_and_one_over_nothing_is_left_alone()
    {
        _game.Run(0.1f);

        // The stone is 0.3 m high around height 0, so its top is at 0.15, and it spans x from 0 to
        // 1, under the right foot alone. GroundedFeet is disabled in the scene so that FootIK is
        // what sets the feet.
        Assert.Equal(0.15f, Bone(HumanoidBone.RightFoot).Y - Bone(HumanoidBone.LeftFoot).Y, 0.02f);
    }

    /// <summary>
    /// Throws unless exactly one root has the name.
    /// </summary>
    private SceneObject Root(string name) => _level.Roots.Single(root => root.Name == name);

    private Vector3 Bone(HumanoidBone bone) => _character.Animator.GetBone(bone)!.Position;
}
