/*
 * Displays the counts that FootballSystem pushes in and passes button clicks back to it through
 * OnReset, keeping no score itself.
 */
using System.Globalization;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.GameplayFeatures.Football;

/// <summary>The kicks left, the goals scored of those wanted, and the button that readies the next kick.</summary>
public sealed class FootballView : UiPanel
{
    [Authored]
    public Button? NextAttempt { get; set; }

    [Authored]
    public Label? AttemptsCount { get; set; }

    [Authored]
    public Label? GoalsCount { get; set; }

    public event Action? OnReset;

    public void SetActiveNextAttemptBtn(bool active) => NextAttempt.IfAlive()?.SceneObject.SetActive(active);

    public void SetAttemptsCount(int attempts)
    {
        if (AttemptsCount.IsAlive)
            AttemptsCount.Text = attempts.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows "scored/wanted".</summary>
    public void SetGoalsCount(int goals, int currentGoals)
    {
        // The wanted count comes first as an argument but last in the text: SetGoalsCount(3, 1)
        // shows "1/3".
        if (GoalsCount.IsAlive)
            GoalsCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentGoals, goals);
    }

    protected override void OnCreated()
    {
        // OnReset is read at each click, so a handler added after creation is still called.
        if (NextAttempt.IsAlive)
            NextAttempt.Clicked += () => OnReset?.Invoke();
    }
}
