namespace CodeBase.Utility;

public static class Rollback
{
    /// <summary>Cleans up after a failure. If that fails too, throws both together, the first failure first.</summary>
    public static async Task After(Exception failure, Func<Task> cleanUp, string bothFailed)
    {
        try
        {
            await cleanUp();
        }
        catch (Exception cleanUpFailure)
        {
            throw new AggregateException(bothFailed, failure, cleanUpFailure);
        }
    }
}
