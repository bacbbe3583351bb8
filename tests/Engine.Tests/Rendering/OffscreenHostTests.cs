using System.Diagnostics;
using Engine.Assets;
using Engine.Desktop;

namespace Engine.Tests.Rendering;

public sealed class OffscreenHostTests
{
    private static readonly ContentStore Content = ContentStore.Open(ContentStore.FindRoot()!);

    // Only the last host of a process closes the graphics libraries, and other tests' hosts come and go beside this one, so the
    // threads and hosts are played out in a process of their own.
    [Fact]
    public void A_thread_that_drew_ends_soundly_after_the_last_host_has_closed()
    {
        string[] arguments =
            [typeof(OffscreenHostTests).Assembly.Location, "-explicit", "only", "-method", $"*.{nameof(Draw_on_a_thread_that_outlives_every_host)}"];
        using var run = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })!;
        var output = run.StandardOutput.ReadToEnd();
        run.WaitForExit();

        Assert.True(run.ExitCode == 0, $"The process ended with {run.ExitCode}:\n{output}");
    }

    /// <summary>The process that the test above runs.</summary>
    [Fact(Explicit = true)]
    public void Draw_on_a_thread_that_outlives_every_host()
    {
        using var drawn = new ManualResetEventSlim();
        using var closed = new ManualResetEventSlim();
        var drawer = new Thread(() =>
        {
            Draw();
            drawn.Set();
            closed.Wait();
        });

        using (var world = new World().WithContent(Content))
        using (new OffscreenHost(world))
        {
            drawer.Start();
            drawn.Wait();
        }

        closed.Set();
        drawer.Join();
    }

    private static void Draw()
    {
        using var world = new World().WithContent(Content);
        using var host = new OffscreenHost(world);
        host.Draw();
    }
}
