/*
 * Builds a playable level from a few lines of YAML and gives the other tests their handles on it.
 * The constructor boots a world, loads the scene, registers its components, builds the service
 * container and starts the systems in the order that they depend on one another; after it returns,
 * the player stands ready and can be driven. Hold, Tap and Place change something and step the
 * game themselves, while the properties read the present state. Disposing the scenario disposes
 * the world with it.
 */
using CodeBase.Flow;
using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input;
using CodeBase.Input.Mobile;
using CodeBase.Interactive;
using CodeBase.NoiseSystem;
using CodeBase.Parkour;
using CodeBase.Player;
using CodeBase.Player.PlayerComponents;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Settings.Audio;
using CodeBase.Utility.UI;
using Engine.Assets;
using Engine.Injection;
using Engine.Input;
using Engine.Platform;

namespace CodeBase.Tests.Player;

/// <summary>The real player in a scene called Level, with the services that it needs and no game states.</summary>
public class PlayerScenario : IDisposable
{
    /// <summary>The start of a level whose wooden floor ends at z = 10.</summary>
    public const string Boards = """
        Scene Level:
          Boards: { position: [0, -2.5, 0], BoxCollider: { size: [20, 5, 20] }, FloorTypeComponent: Wood }

        """;

    private readonly Container _services;

    /// <summary>
    /// The YAML must define a scene called Level, and a test that appends objects to Boards has to
    /// keep its indentation. The extra services are registered last, after the player's own.
    /// </summary>
    public PlayerScenario(string yaml = Boards, Action<ContainerBuilder>? moreServices = null, int seed = 0)
    {
        Game = new TestWorld(yaml, seed).Boot();
        Level = Game.World.Assets.LoadScene("Level");
        // The registry has to be in the scene and filled before the scope is added, because the
        // scope looks it up while it configures the container.
        var registry = new SceneObject("Registry").Add<ComponentsRegistry>();
        Level.FindAll<AutoRegisterBehaviour>().ForEach(registry.Register);
        _services = new SceneObject("Services").Add(new PlayerScope(moreServices)).Container;
        // Loading comes before construction, so that constructed services find their loaded data.
        Game.Await(Get<ILoadingService>().LoadAllAsync(Get<IReadOnlyList<ILoadUnit>>(), default));
        Get<IReadOnlyList<IConstructed>>().ConstructAll();
        // The level's components come from the scene, not from the container, so they are injected
        // by hand, and this before the graphs start and can call them.
        foreach (var component in registry.Components)
            _services.Inject(component);
        Get<IUniversalFlowGraphSystem>().StartGraphs();
        Get<IUniversalFlowGraphSystem>().SetActive(true);
        // From here on the noises pile up for the whole test. One that cares about a certain
        // moment clears the list first.
        Get<INoiseEventsSystem>().OnNoiseEmitted += Noises.Add;
        Get<IInteractiveSystem>().SetActive(true);
        Get<IUpdateSystem>().Start();
        Display.Current.IsCursorLocked = true; // as in play, where only a card or a panel frees it
        // A few frames for the player to settle before the test begins.
        Game.Run(0.1f);
    }

    public TestWorld Game { get; }

    public Scene Level { get; }

    public List<NoiseEvent> Noises { get; } = [];

    public InputSystem Input => Game.World.Get<InputSystem>();

    public IPlayerLocomotion Body => Get<IPlayerLocomotion>();

    public Vector3 Feet => Body.CharacterTransform.Position;

    /// <summary>The key of the spoken line that is on the screen.</summary>
    public string? Line => Game.World.Scenes.FindAll<ToastView>()
        .Find(view => view is { Name: "MessageView", Canvas.Enabled: true })?.MessageText.StringEvent!.Entry!.Key;

    public T Get<T>() where T : notnull => _services.Resolve<T>();

    /// <summary>
    /// Finds a component on or below the one root with this name. It throws if the name is missing
    /// or doubled, or if the object has been parented elsewhere, and gives null in spite of the
    /// signature if the component is not there.
    /// </summary>
    public T Find<T>(string root) where T : class =>
        Level.Roots.Single(found => found.Name == root).FindInChildren<T>(includeInactive: true)!;

    /// <summary>
    /// Sets the player down and runs 0.1 s, in which water, floor and stance are noticed. That time
    /// also counts for anything that is ticking, such as air. A positive pitch looks down.
    /// </summary>
    public void Place(Vector3 feet, float yaw = 0f, float pitch = 0f)
    {
        Get<IPlayerHandler>().SetPlayerPositionAndRotation(feet, Quaternion.FromEuler(pitch, yaw, 0f));
        Game.Run(0.1f);
    }

    public void Hold(Control key, float seconds)
    {
        Input.SetButton(key, true);
        Game.Run(seconds);
        Input.SetButton(key, false);
        // One more frame lets the release take effect, so that the key does not reach into the
        // test's next action.
        Game.World.Step();
    }

    public void Tap(Control key)
    {
        Input.Tap(key);
        // The tap is just queued until this step handles it.
        Game.World.Step();
    }

    public void Dispose() => Game.Dispose();

    private sealed class PlayerScope(Action<ContainerBuilder>? moreServices) : Scope
    {
        protected override void Configure(ContainerBuilder builder)
        {
            builder.Register<AudioTimeScaleService>(Lifetime.Single).AsInterfaces();
            builder.Register<MobileInputProxy>(Lifetime.Single).AsInterfaces();
            builder.RegisterEntryPoint<InputModeRouter>();
            builder.RegisterEntryPoint<UpdateSystem>();
            // Found by searching the world, so this fails to hold a registry unless one was added
            // beforehand.
            builder.RegisterInstance(World.Scenes.Find<ComponentsRegistry>()!);
            builder.Register<RuntimeComponentsRegistry>(Lifetime.Single);
            builder.RegisterUniversalFlowGraph();
            builder.RegisterNoiseSystem();
            builder.RegisterPlayer();
            builder.RegisterInteractive();
            builder.RegisterParkour();
            moreServices?.Invoke(builder);
        }
    }
}
