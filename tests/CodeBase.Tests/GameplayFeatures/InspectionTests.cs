/*
 * Follows an inspected object from its place to the eye and back, once through the flow and the
 * player's input and once by calling the inspection system directly. In both tests the system's
 * state is compared with the object's position, its collider and the label of the view. The steps
 * depend on each other, since an object can be taken only when the last one is back, so the run
 * times between the calls are part of what is tested.
 */
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.ObjectInspection;
using CodeBase.Player.PlayerComponents;
using CodeBase.Tests.Gameplay;
using Engine.Input;
using Engine.Physics;
using Engine.UI;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class InspectionTests
{
    // The probe is the first object, at the origin; the second stands beside it.
    private const string Objects =
        "FeatureComponent: {}\nBoxCollider: { size: 0.2 }\nObjectInspectionComponent: { inspectionPosition: [0, 0, 0.5], inspectionStartRotation: [0, 90, 0] }\n"
        + "children: { B: { position: [3, 0, 0], BoxCollider: { size: 0.2 }, ObjectInspectionComponent: {} } }";

    [Fact]
    public void An_object_glides_up_to_the_eye_turns_only_while_dragged_and_goes_back_whole_when_the_feature_is_left()
    {
        using var run = new RunScenario("ManualStartEvent -> StartFeature -> StartInspectObject, OnFeatureCanceled -> EndInspectObject", probe: Objects);
        var (system, a, input) = (run.Get<ObjectInspectionSystem>(), Probe(run).SceneObject, run.Game.World.Get<InputSystem>());
        var camera = run.Get<IMainCamera>().Camera.Transform;

        // As the click that would have started it.
        run.Game.Press(Control.MouseLeft);
        Probe(run).ManualStart();
        // The inspection position is given in the camera's own frame, so half a unit ahead is
        // turned by the camera's rotation and added to its position.
        var target = camera.Position + Vector3.Transform(new Vector3(0, 0, 0.5f), camera.Rotation);
        run.WaitFor<FeatureState>();
        // The collider is off from the moment the object is taken, before the glide has ended, and
        // comes back with the return.
        Assert.False(a.Get<Collider>().Enabled);
        Assert.Single(run.Game.Shown<Label>("ObjectInspectionView/Plate/Text"));
        run.Game.Run(0.5f);
        Assert.Equal(InspectionState.Inspecting, system.State);
        AssertNear(target, a.Transform.Position);
        var held = a.Transform.Rotation;

        input.MoveMouse(new(600, 300), new(40, 0));
        run.Game.Run(0.1f);
        // The mouse moved 40 to the side with no button held, so the rotation must be the very
        // same value and not merely a close one.
        Assert.Equal(held, a.Transform.Rotation);
        input.SetButton(Control.MouseLeft, true);
        input.MoveMouse(new(640, 300), new(40, 0));
        run.Game.Run(0.1f);
        input.SetButton(Control.MouseLeft, false);
        // What is left after taking the held rotation away is the turn made by the drag. Its
        // vector part lies along the axis, so a part along the camera's up shows that a sideways
        // drag turns the object about that direction.
        var turned = Quaternion.Normalize(a.Transform.Rotation * Quaternion.Inverse(held));
        Assert.InRange(Math.Abs(Vector3.Dot(new Vector3(turned.X, turned.Y, turned.Z), camera.Up)), 0.01f, 1f);

        // Escape leaves the feature, whose cancel event runs EndInspectObject in the flow; nothing
        // here calls the system.
        run.Game.Press(Control.Escape);
        run.WaitFor<MainState>();
        run.Game.Run(0.5f);
        Assert.Equal(InspectionState.Idle, system.State);
        AssertNear(Vector3.Zero, a.Transform.Position);
        Assert.Equal(Quaternion.Identity, a.Transform.Rotation);
        Assert.True(a.Get<Collider>().Enabled);
        Assert.Empty(run.Game.Shown<Label>("ObjectInspectionView/Plate/Text"));
    }

    [Fact]
    public void One_object_is_held_at_a_time_and_a_glide_turns_back_stops_with_time_or_ends_with_its_object()
    {
        using var run = new RunScenario(probe: Objects);
        var (system, a, b) = (run.Get<ObjectInspectionSystem>(), Probe(run).SceneObject, Child(run, "B"));

        system.InspectObject(a.Get<ObjectInspectionComponent>());
        run.Game.Run(0.2f);
        // Asking for the second object during the glide of the first must change nothing: the
        // first stays the current one.
        system.InspectObject(b.Get<ObjectInspectionComponent>());
        Assert.Same(a.Get<ObjectInspectionComponent>(), system.Current);
        var between = a.Transform.Position;
        // The second call comes while the object is already on its way back and must not start the
        // return anew or end it early.
        system.EndInspection();
        system.EndInspection();
        Assert.Equal(InspectionState.Returning, system.State);
        run.Game.Run(0.3f);
        Assert.Equal(InspectionState.Returning, system.State);
        Assert.NotEqual(between, a.Transform.Position);
        // Refused as well, since the first object is still returning. Had the request been kept
        // for later, the state below would not be Idle.
        system.InspectObject(b.Get<ObjectInspectionComponent>());
        run.Game.Run(0.15f);
        Assert.Equal((InspectionState.Idle, true), (system.State, a.Get<Collider>().Enabled));
        AssertNear(Vector3.Zero, a.Transform.Position);

        // With time at a standstill the object is taken, so the state changes, but a whole second
        // of running does not move it from its place.
        Time.Scale = 0f;
        system.InspectObject(b.Get<ObjectInspectionComponent>());
        run.Game.Run(1f);
        Assert.Equal((InspectionState.MovingToInspection, new Vector3(3, 0, 0)), (system.State, b.Transform.Position));
        // The scale is static and not part of this run, so it is set back before the glide goes
        // on.
        Time.Scale = 1f;
        run.Game.Run(0.1f);
        // Destroyed halfway through its glide, the object can no longer return, so the system has
        // to let go of it and close the view by itself.
        b.Destroy();
        run.Game.Run(0.1f);
        Assert.Equal(InspectionState.Idle, system.State);
        Assert.Empty(run.Game.Shown<Label>("ObjectInspectionView/Plate/Text"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}.");

    private static SceneObject Child(RunScenario run, string name) => Probe(run).Transform.FindChild(name)!.SceneObject;

    private static ManualStartFlowComponent Probe(RunScenario run) =>
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");
}
