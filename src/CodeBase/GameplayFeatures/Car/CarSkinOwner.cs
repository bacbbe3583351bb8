/*
 * Fits a chosen look to the car in one synchronous pass, then leaves a delayed task to switch on
 * the look's springs and shock absorbers. The task ApplyVariant returns is already complete, so
 * awaiting it does not wait for the suspension.
 */
using CodeBase.Cosmetics;

namespace CodeBase.GameplayFeatures.Car;

/// <summary>Puts a look on a car: the look's wheels become the car's, and its suspension comes to life a moment later.</summary>
public sealed class CarSkinOwner : SkinOwner
{
    public CarComponent? CarComponent { get; init; }

    public override Task ApplyVariant(SkinVariant? variant, CancellationToken cancellationToken)
    {
        if (!variant.IsAlive)
            return Task.CompletedTask;

        if (variant is not CarSkinVariant look)
        {
            World.Log.Error("SkinVariant is not CarSkinVariant", this);
            return Task.CompletedTask;
        }

        // Comes before the car check, so with no car the look is still worn, but its wheels are
        // not handed over.
        WearAligned(look);
        if (!CarComponent.IsAlive)
        {
            World.Log.Error("CarSkinOwner has no CarComponent reference.", this);
            return Task.CompletedTask;
        }

        CarComponent.ApplySkin(
            look.FrontLeft, look.FrontRight, look.RearLeft, look.RearRight,
            look.FrontLeftVisual, look.FrontRightVisual, look.RearLeftVisual, look.RearRightVisual);
        // Runs on DestroyToken, so cancelling the caller's token does not stop the springs from
        // being enabled.
        EnableSuspensionLater(look, DestroyToken).Forget();
        return Task.CompletedTask;
    }

    private static async Task EnableSuspensionLater(CarSkinVariant look, CancellationToken cancellationToken)
    {
        look.SetSuspensionVisualsEnabled(false);
        try
        {
            await Wait.Seconds(MathF.Max(0f, look.SpringVisualEnableDelay), cancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        // The look may have been destroyed during the wait.
        if (look.IsAlive)
            look.SetSuspensionVisualsEnabled(true);
    }
}
