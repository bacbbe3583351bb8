using CodeBase.Analytics;

namespace CodeBase.Progress;

/// <summary>Which level is being played, and at which difficulty, so that an ending can be credited to them.</summary>
public interface ILevelSessionService
{
    bool HasActiveSession { get; }

    string? LevelId { get; }

    int DifficultyId { get; }

    void StartSession(string levelId, int difficultyId);

    void EndSession();
}

public sealed class LevelSessionService(IAnalyticsService analytics) : ILevelSessionService
{
    public bool HasActiveSession => LevelId is not null;

    public string? LevelId { get; private set; }

    public int DifficultyId { get; private set; }

    public void StartSession(string levelId, int difficultyId)
    {
        ProgressService.RequireLevelId(levelId);
        (LevelId, DifficultyId) = (levelId, difficultyId);
        analytics.SendEvent(new LevelStartEvent(levelId));
    }

    public void EndSession() => (LevelId, DifficultyId) = (null, 0);
}
