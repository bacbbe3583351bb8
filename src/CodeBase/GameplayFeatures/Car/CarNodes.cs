using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.GameplayFeatures.Car;

/// <summary>Hands the car to the driver. Driving has no end of its own: it lasts until a stop.</summary>
public sealed class RuntimeStartCarDrivingNode : ComponentActionNode<CarComponent>
{
    protected override void Run(CarComponent component) => FindSystem<CarControlSystem>()?.Start(component);
}

/// <summary>Takes the driver out of the car, which is left braked where it stands.</summary>
public sealed class RuntimeStopCarDrivingNode : SystemActionNode<CarControlSystem>
{
    protected override void Run(CarControlSystem system) => system.Stop();
}
