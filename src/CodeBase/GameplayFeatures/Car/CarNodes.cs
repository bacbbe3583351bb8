using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.GameplayFeatures.Car;

/// <summary>Hands the car to the driver. Driving has no end of its own: it lasts until a stop.</summary>
public sealed class RuntimeStartCarDrivingNode : GameStartActionNode<CarComponent>
{
    protected override void Run(CarComponent component) => FindSystem<CarControlSystem>()?.Start(component);
}

/// <summary>Takes the driver out of the car, which is left braked where it stands, and sets them down beside it unless told not to.</summary>
public sealed class RuntimeStopCarDrivingNode : SystemActionNode<CarControlSystem>
{
    [Input]
    public bool SetDriverDown { get; init; } = true;

    protected override void Run(CarControlSystem system) => system.Stop(Read(SetDriverDown));
}

/// <summary>Puts the car back where it stood when the level was made, at rest and braked, wherever it has been driven.</summary>
public sealed class RuntimePutCarBackNode : ComponentActionNode<CarComponent>
{
    protected override void Run(CarComponent component)
    {
        component.SetBrakes(component.BrakeTorque);
        component.ResetPosition();
    }
}
