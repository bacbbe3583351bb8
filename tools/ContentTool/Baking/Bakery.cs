/*
 * Reconciles the baked folder with what the bakers plan. Under a file lock, Bake takes the stages
 * in ascending order: it reloads the content, lets Plan collect the jobs whose receipts no longer
 * match, and runs those in parallel. Planning and running both record the paths that should exist
 * in _wanted, and RemoveLeftovers finally deletes the rest. Mistakes gather in _report, and any
 * mistake stops both the later stages and the cleanup.
 */
using System.Collections.Concurrent;
using Engine.Assets;

namespace ContentTool.Baking;

/// <summary>
/// Brings the baked folder up to date. Each job has a receipt that holds its fingerprint and names its files; it is removed before the
/// files are touched and written after them, so an interrupted bake leaves nothing that looks finished.
/// </summary>
public sealed class Bakery(string root)
{
    private readonly string _folder = Path.Combine(root, ContentStore.BakedFolder);
    /// <summary>
    /// Used as a set of full paths, filled by worker threads as well. Its keys must be built from
    /// _folder just as the directory listing in RemoveLeftovers builds them, or wanted files would
    /// be deleted.
    /// </summary>
    private readonly ConcurrentDictionary<string, bool> _wanted = new();
    private readonly ContentReport _report = new();
    private int _bakedCount;

    public int BakedCount => _bakedCount;

    private string Receipts => Path.Combine(_folder, ".receipts");

    public IReadOnlyList<ContentMistake> Bake(ContentStore store, IEnumerable<IBaker> bakers)
    {
        // This also creates the baked folder, which must exist before Lock opens a file in it: a
        // missing folder raises an IOException too, and Lock would keep retrying.
        Directory.CreateDirectory(Receipts);
        using var exclusive = Lock();
        _report.Add(
            store.SyntaxMistakes.Where(mistake => !mistake.Location.File.StartsWith(ContentStore.BakedFolder, StringComparison.Ordinal)));
        foreach (var stage in bakers.GroupBy(baker => baker.Stage).OrderBy(stage => stage.Key))
        {
            // A later stage may load what an earlier one made, so it must not run on incomplete
            // results.
            if (_report.Mistakes.Count > 0)
                break;

            store = store.WithFreshBake(root);
            // Without buffering, a worker takes one job at a time, so a few slow jobs don't hold
            // up a batch of others.
            Parallel.ForEach(Partitioner.Create(Plan(store, stage), EnumerablePartitionerOptions.NoBuffering), Run);
        }

        // After a mistake, skipped stages have not named their files as wanted, and a cleanup
        // would delete good results.
        if (_report.Mistakes.Count == 0)
            RemoveLeftovers();
        return _report.Mistakes;
    }

    private List<StaleJob> Plan(ContentStore store, IEnumerable<IBaker> bakers)
    {
        using var world = new World().WithContent(store);
        List<StaleJob> stale = [];
        foreach (var baker in bakers)
        {
            // This digest goes into the fingerprint of each of the baker's jobs, so an edit to its
            // code makes them all stale.
            var code = Fingerprint.Of(baker.Code.SelectMany(CodeFiles).Select(File.ReadAllBytes));
            _report.Try(() =>
            {
                foreach (var job in baker.Plan(world.Assets))
                {
                    var receipt = Path.Combine(Receipts, $"{baker.GetType().Name}.{Uri.EscapeDataString(job.Name)}");
                    var fingerprint = Fingerprint.Of((code, job.Inputs));
                    _wanted[receipt] = true;
                    if (!IsFresh(receipt, fingerprint))
                        stale.Add(new StaleJob(job, receipt, fingerprint));
                }
            });
        }

        return stale;
    }

    /// <summary>
    /// Sorted by ordinal, so that the digest doesn't depend on the order in which the file system
    /// lists a folder.
    /// </summary>
    private IEnumerable<string> CodeFiles(string path) => Path.Combine(root, path) is var full && Directory.Exists(full)
        ? Directory.GetFiles(full, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        : [full];

    private bool IsFresh(string receipt, string fingerprint)
    {
        // The first line is the fingerprint and the rest are file names. An empty receipt fails
        // the pattern and counts as stale.
        if (!File.Exists(receipt) || File.ReadAllLines(receipt) is not [var recorded, .. var names] || recorded != fingerprint)
            return false;

        string[] files = [.. names.Select(name => Path.Combine(_folder, name))];
        foreach (var file in files)
            _wanted[file] = true;
        // A baked file that was deleted by hand makes its job stale, even though the inputs are
        // unchanged.
        return files.All(File.Exists);
    }

    private void Run(StaleJob stale)
    {
        var report = new ContentReport();
        report.Try(stale.Job.Location, () =>
        {
            var output = new BakeOutput();
            // The job writes to memory first. If it throws, the old files and receipt are
            // untouched, and the old fingerprint still marks the job as stale next time.
            stale.Job.Run(output);
            File.Delete(stale.Receipt);
            foreach (var (name, bytes) in output.Files)
                Replace(Path.Combine(_folder, name), bytes);
            Replace(stale.Receipt, System.Text.Encoding.UTF8.GetBytes(string.Join('\n', output.Files.Keys.Prepend(stale.Fingerprint))));
            Interlocked.Increment(ref _bakedCount);
        });
        lock (_report)
            _report.Add(report.Mistakes);
    }

    private void Replace(string path, byte[] bytes)
    {
        // The draft is written elsewhere and moved into place, so the target never holds half of a
        // file. A draft orphaned by a crash is not wanted, and a later cleanup removes it.
        var draft = Path.Combine(Receipts, Path.GetRandomFileName());
        File.WriteAllBytes(draft, bytes);
        File.Move(draft, path, overwrite: true);
        _wanted[path] = true;
    }

    private void RemoveLeftovers()
    {
        foreach (var file in Directory.GetFiles(_folder).Concat(Directory.GetFiles(Receipts)))
        {
            if (!_wanted.ContainsKey(file) && Path.GetFileName(file) != ".lock")
                File.Delete(file);
        }
    }

    /// <summary>Projects that are built side by side may each ask for a bake; they take turns.</summary>
    private FileStream Lock()
    {
        // The open fails while another process holds the file. After 6000 waits of 100 ms, about
        // ten minutes, the exception is let through.
        for (var tries = 0; ; tries++)
        {
            try
            {
                return new FileStream(Path.Combine(_folder, ".lock"), FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (tries < 6000)
            {
                Thread.Sleep(100);
            }
        }
    }

    private sealed record StaleJob(BakeJob Job, string Receipt, string Fingerprint);
}
