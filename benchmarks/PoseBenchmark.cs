using Engine.Animation;

namespace Benchmarks;

/// <summary>One humanoid between a walk and a run, with one foot up on a step.</summary>
internal static class PoseBenchmark
{
    public static void Run()
    {
        using var world = People.NewWorld();
        House.Box(new(0, -0.5f, 0), new(4, 1, 4));
        House.Box(new(0.5f, 0, 0), new(1, 0.3f, 4));
        var animator = People.Spawn(world).Get<Animator>();
        animator.SetFloat(People.Speed, 2f);
        world.Step();

        Measure.Report("pose.us", Measure.Microseconds(2000, _ => animator.Advance(1f / 60f)));
    }
}
