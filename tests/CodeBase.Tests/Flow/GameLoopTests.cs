/*
 * Checks the parts that carry a game's services and scene components: ticking, one-time
 * construction and the components registry. Service stands in for a real service and counts its
 * construction attempts and ticked time. Marker is a bare component that registers itself, used to
 * see what a scene's registry lists and who owns it.
 */
using CodeBase.Flow;
using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.Interfaces;
using Engine.Assets;

namespace CodeBase.Tests.Flow;

public sealed class GameLoopTests
{
    [Fact]
    public void Services_are_ticked_only_between_start_and_stop()
    {
        using var test = new TestWorld();
        var service = new Service();
        var updates = new UpdateSystem([service], []);
        // Tick is called on every frame throughout, so the half second measured below comes from
        // Start and Stop alone.
        test.World.On(FramePhase.Tick, updates.Tick);

        test.Run(1f);
        updates.Start();
        test.Run(0.5f);
        updates.Stop();
        test.Run(1f);

        Assert.Equal(0.5f, service.Ticked, 1e-4f);
    }

    [Fact]
    public void Construction_stops_at_a_failure_and_goes_on_from_there_the_next_time()
    {
        // The second service throws on its first attempt. The first pass ends there and never
        // reaches the third; the next pass skips the first, which is already constructed. That
        // makes 1, 2 and 1 attempts.
        Service[] services = [new(), new() { Failures = 1 }, new()];

        Assert.Throws<InvalidOperationException>(services.ConstructAll);
        Assert.Equal([true, false, false], services.Select(service => service.IsConstructed));
        services.ConstructAll();

        Assert.Equal([1, 2, 1], services.Select(service => service.Attempts));
    }

    [Fact]
    public void A_scenes_registry_lists_its_components_and_each_has_one_owner()
    {
        using var test = new TestWorld("""
            Scene Level:
              First: { Marker: , active: false }
              Scope: { ComponentsRegistry: }
              Second: { Marker: }
            """);
        var listed = Assert.Single(test.World.Assets.LoadScene("Level").FindAll<ComponentsRegistry>());
        var registry = new RuntimeComponentsRegistry(listed);

        // First is inactive in the scene and is listed all the same, in scene order.
        Assert.Equal(["First", "Second"], registry.Get<Marker>().Select(marker => marker.Name));
        Assert.Throws<InvalidOperationException>(() => registry.Attach("another", listed.Components));
        // Detaching frees the components for another owner, and a second detach reports that there
        // was nothing left to do.
        Assert.Equal((true, false), (registry.Detach(listed), registry.Detach(listed)));
        // Four components go in, each twice, and the repeats are dropped.
        Assert.Equal(2, registry.Attach("another", [.. listed.Components, .. listed.Components]).Components.Count);
    }

    private sealed class Marker : AutoRegisterBehaviour;

    private sealed class Service : ITick, IConstructed
    {
        /// <summary>
        /// Construct does not set this; ConstructAll does, and only after a Construct that did not
        /// throw.
        /// </summary>
        public bool IsConstructed { get; set; }

        public int Failures { get; init; }

        public int Attempts { get; private set; }

        public float Ticked { get; private set; }

        public void Construct()
        {
            // Counts before comparing, so with Failures at 1 the first attempt throws and the
            // second succeeds.
            if (++Attempts <= Failures)
                throw new InvalidOperationException();
        }

        public void Tick(float deltaTime) => Ticked += deltaTime;
    }
}
