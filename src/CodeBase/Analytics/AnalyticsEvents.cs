/*
 * Declares analytics events as records that carry their own wire names. The attribute on a record
 * gives the event's name, and those on its properties give the field names, so a C# rename leaves
 * the reported names as they are. `IAnalyticsService.SendEvent<T>` picks its dispatcher by the
 * type argument, so pass an event as its concrete type: held in a `TimedEvent` variable, it would
 * select the dispatcher of the base type.
 */
using System.Globalization;

namespace CodeBase.Analytics;

/// <summary>Something worth reporting, stamped with the moment at which it was made.</summary>
public abstract record TimedEvent
{
    /// <summary>
    /// The initializer runs once, as the event is constructed, so a delay in sending does not move
    /// the time, and a copy made by `with` keeps it. The invariant culture fixes the calendar and
    /// the separators whatever the player's locale. The value also counts in record equality.
    /// </summary>
    [AnalyticsField("time")]
    public string Time { get; } = Engine.Loop.Time.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}

[AnalyticsEvent("session_start")]
public sealed record SessionStartEvent([property: AnalyticsField("session_id")] string SessionID) : TimedEvent;

[AnalyticsEvent("level_start")]
public sealed record LevelStartEvent([property: AnalyticsField("level_name")] string LevelName) : TimedEvent;

[AnalyticsEvent("level_complete")]
public sealed record LevelCompleteEvent([property: AnalyticsField("level_name")] string LevelName) : TimedEvent;

[AnalyticsEvent("level_fail")]
public sealed record LevelFailEvent(
    [property: AnalyticsField("level_name")] string LevelName,
    [property: AnalyticsField("reason")] string Reason) : TimedEvent;

[AnalyticsEvent("quest_started")]
public sealed record QuestStartedEvent([property: AnalyticsField("quest_id")] string QuestID) : TimedEvent;

[AnalyticsEvent("quest_completed")]
public sealed record QuestCompletedEvent([property: AnalyticsField("quest_id")] string QuestID) : TimedEvent;

[AnalyticsEvent("tutorial_step_completed")]
public sealed record TutorialStepCompletedEvent(
    [property: AnalyticsField("step_id")] string StepID,
    [property: AnalyticsField("step_index")] int StepIndex) : TimedEvent;

[AnalyticsEvent("ad_requested")]
public sealed record AdRequestedEvent(
    [property: AnalyticsField("placement")] string Placement,
    [property: AnalyticsField("ad_type")] string AdType) : TimedEvent;

[AnalyticsEvent("ad_shown")]
public sealed record AdShownEvent(
    [property: AnalyticsField("placement")] string Placement,
    [property: AnalyticsField("ad_type")] string AdType) : TimedEvent;

[AnalyticsEvent("ad_failed")]
public sealed record AdFailedEvent(
    [property: AnalyticsField("placement")] string Placement,
    [property: AnalyticsField("ad_type")] string AdType,
    [property: AnalyticsField("reason")] string Reason) : TimedEvent;

[AnalyticsEvent("reward_granted")]
public sealed record RewardGrantedEvent(
    [property: AnalyticsField("reward_type")] string RewardType,
    [property: AnalyticsField("reward_id")] string RewardID,
    [property: AnalyticsField("amount")] int Amount) : TimedEvent;
