/*
 * Starts a second process that saves a rising count without end, kills it at a random moment, and
 * checks that the store it leaves still opens. The test runs its own assembly again to reach the
 * explicit Save_for_ever, naming the store's folder in an environment variable and reading each
 * finished save from standard output. The folder is kept between kills, so each new process opens
 * what the last one left and counts on from there.
 */
using System.Diagnostics;
using Engine.Platform;

namespace Playthroughs.Sturdiness;

public sealed class KilledSaveTests
{
    private const string FolderVariable = "LATE_CHECKOUT_VICTIM";
    private const string Saved = "saved ";

    [Fact]
    public void A_process_that_is_killed_while_saving_leaves_a_store_with_every_completed_save()
    {
        var folder = Directory.CreateTempSubdirectory();
        var random = new RandomSource(1);
        for (var kill = 0; kill < Soak.Amount(brief: 3, full: 200); kill++)
        {
            var completed = SaveUntilKilled(folder.FullName, TimeSpan.FromMicroseconds(random.Range(0, 20_000)));

            var log = new WorldLog();
            log.Written += entry => Assert.Fail(entry.ToString());
            // A kill can land after Save has finished but before its line is written, so the store
            // may be one ahead: with 41 reported, 41 or 42 passes.
            Assert.InRange(int.Parse(Preferences.Open(folder.FullName, log).Get("Count")!), completed, completed + 1);
        }

        folder.Delete(recursive: true);
    }

    /// <summary>The process that the test above kills.</summary>
    [Fact(Explicit = true)]
    public void Save_for_ever()
    {
        var preferences = Preferences.Open(Environment.GetEnvironmentVariable(FolderVariable)!, new WorldLog());
        using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        preferences.Set("Ballast", new string('x', 200_000));
        for (var count = int.Parse(preferences.Get("Count") ?? "0") + 1; ; count++)
        {
            preferences.Set("Count", $"{count}");
            preferences.Save();
            output.WriteLine($"{Saved}{count}");
        }
    }

    private static int SaveUntilKilled(string folder, TimeSpan afterFirstSave)
    {
        string[] arguments = [typeof(KilledSaveTests).Assembly.Location, "-explicit", "only", "-method", $"*.{nameof(Save_for_ever)}"];
        using var victim = Process.Start(
            new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, Environment = { [FolderVariable] = folder } })!;
        var line = "";
        while (!line.Contains(Saved))
            line = victim.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The process ended before it had saved.");

        Thread.Sleep(afterFirstSave);
        victim.Kill();
        // More saves may finish during the sleep, so the number after the last marker counts;
        // int.Parse accepts the line break behind it.
        return int.Parse($"{line}\n{victim.StandardOutput.ReadToEnd()}".Split(Saved)[^1]);
    }
}
