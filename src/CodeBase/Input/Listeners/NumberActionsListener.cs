/*
 * Funnels the ten digit callbacks into one abstract method, so a subclass handles them in one
 * place. Each callback hands its own digit to a shared filter on the action's phase.
 */
using Engine.Input;

namespace CodeBase.Input.Listeners;

/// <summary>Hears the number keys, once for each press.</summary>
public abstract class NumberActionsListener : GameplayActionsListener
{
    public override void On_0(InputContext context) => Report(context, 0);
    public override void On_1(InputContext context) => Report(context, 1);
    public override void On_2(InputContext context) => Report(context, 2);
    public override void On_3(InputContext context) => Report(context, 3);
    public override void On_4(InputContext context) => Report(context, 4);
    public override void On_5(InputContext context) => Report(context, 5);
    public override void On_6(InputContext context) => Report(context, 6);
    public override void On_7(InputContext context) => Report(context, 7);
    public override void On_8(InputContext context) => Report(context, 8);
    public override void On_9(InputContext context) => Report(context, 9);

    /// <summary>
    /// Gets the digit itself, 0 to 9, so a subclass that counts from 1 must map 0 itself.
    /// </summary>
    protected abstract void OnNumberButtonPerformed(int number);

    /// <summary>
    /// On_7 passes 7, which goes on only when the action performs; a start or cancel ends here.
    /// </summary>
    private void Report(InputContext context, int number)
    {
        if (context.IsPerformed)
            OnNumberButtonPerformed(number);
    }
}
