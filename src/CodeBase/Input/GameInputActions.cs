/*
 * Loads the action asset, creates its three maps and wraps each in a view with named actions.
 * AddCallbacks on a view subscribes a listener's methods to those actions, once for each listener.
 * The constructor enables no map; InputModeRouter does that in SetMode, after attaching the
 * listeners. The maps belong to this object and are disposed with it.
 */
using System.Diagnostics.CodeAnalysis;
using Engine.Assets;
using Engine.Input;

namespace CodeBase.Input;

/// <summary>A typed view of one instance of the game's action maps. The bindings are the asset "GameInputActions".</summary>
public sealed class GameInputActions : IDisposable
{
    public GameInputActions()
    {
        // The asset's name is taken from the class, so renaming the class would make this look for
        // another asset.
        var asset = World.Current.Assets.Load<ActionSet>(nameof(GameInputActions));
        Global = new GlobalActions(asset.CreateMap("Global"));
        UI = new UIActions(asset.CreateMap("UI"));
        Gameplay = new GameplayActions(asset.CreateMap("Gameplay"));
    }

    /// <summary>Each handler hears all three phases of its action.</summary>
    public interface IGlobalActions
    {
        /// <summary>
        /// A handler that should act once for a press has to test the phase itself, as
        /// GameplayActionsListener does with IsPerformed.
        /// </summary>
        void OnPause(InputContext context);
    }

    /// <inheritdoc cref="IGlobalActions"/>
    public interface IGameplayActions
    {
        /// <summary>
        /// A new action needs a method here, a property and a Subscribe line in GameplayActions,
        /// and an empty method in GameplayActionsListener.
        /// </summary>
        void OnMove(InputContext context);
        void OnPointer(InputContext context);
        void OnSit(InputContext context);
        void OnLook(InputContext context);
        void OnTouch0(InputContext context);
        void OnTouch0Delta(InputContext context);
        void OnTouch1Delta(InputContext context);
        void OnPointerPos(InputContext context);
        void OnHasPointer(InputContext context);
        void OnInteractStart(InputContext context);
        void OnInteractEnd(InputContext context);
        void OnInventory(InputContext context);
        void OnThrow(InputContext context);
        void OnDrop(InputContext context);
        void OnUse(InputContext context);
        void OnInventoryReward(InputContext context);
        void OnRequestHint(InputContext context);
        /// <summary>
        /// The actions are called "0" to "9" in the map; the underscore is there because a C# name
        /// can't begin with a digit.
        /// </summary>
        void On_0(InputContext context);
        void On_1(InputContext context);
        void On_2(InputContext context);
        void On_3(InputContext context);
        void On_4(InputContext context);
        void On_5(InputContext context);
        void On_6(InputContext context);
        void On_7(InputContext context);
        void On_8(InputContext context);
        void On_9(InputContext context);
    }

    public GlobalActions Global { get; }

    public UIActions UI { get; }

    public GameplayActions Gameplay { get; }

    /// <summary>
    /// Takes in the global map too, which InputModeRouter.SetMode keeps on in every mode, so
    /// pausing goes unheard until that map is enabled again. Subscriptions are kept.
    /// </summary>
    public void Disable()
    {
        Global.Disable();
        UI.Disable();
        Gameplay.Disable();
    }

    /// <summary>
    /// Listeners have no way to unsubscribe one by one; their subscriptions last as long as these
    /// maps.
    /// </summary>
    public void Dispose()
    {
        Global.Get().Dispose();
        UI.Get().Dispose();
        Gameplay.Get().Dispose();
    }

    /// <summary>
    /// Shared by the three views: switches the map on and off, and remembers who has already
    /// subscribed to it.
    /// </summary>
    public abstract class MapView(ActionMap map)
    {
        /// <summary>
        /// Listeners are compared by identity, so two objects that call themselves equal are both
        /// subscribed. The set also keeps its listeners in memory as long as the view.
        /// </summary>
        private readonly HashSet<object> _listeners = new(ReferenceEqualityComparer.Instance);

        /// <summary>
        /// For code that needs the map itself, such as UiEvents, which InputModeRouter gives the UI
        /// map.
        /// </summary>
        public ActionMap Get() => map;

        public void Enable() => map.Enable();

        public void Disable() => map.Disable();

        /// <summary>
        /// Testing also records: the first call with a listener gives true, a second false. Null
        /// gives false and isn't recorded. Call it just once for each attempt to subscribe, or the
        /// listener will look old before it has subscribed.
        /// </summary>
        private protected bool IsNew([NotNullWhen(true)] object? listener) => listener is not null && _listeners.Add(listener);
    }

    /// <summary>
    /// Has no actions of its own to offer, as the whole map goes to UiEvents.
    /// </summary>
    public sealed class UIActions(ActionMap map) : MapView(map);

    public sealed class GlobalActions(ActionMap map) : MapView(map)
    {
        public InputAction Pause { get; } = map["Pause"];

        public void AddCallbacks(IGlobalActions? instance)
        {
            // Each view has its own set, so an object that implements both interfaces can be added
            // to this map and to the gameplay map.
            if (IsNew(instance))
                Pause.Subscribe(instance.OnPause);
        }
    }

    public sealed class GameplayActions(ActionMap map) : MapView(map)
    {
        /// <summary>
        /// Actions are looked up once, as the view is built. The text has to match the action's
        /// name in the map, whatever the property is called.
        /// </summary>
        public InputAction Move { get; } = map["Move"];
        public InputAction Pointer { get; } = map["Pointer"];
        public InputAction Sit { get; } = map["Sit"];
        public InputAction Look { get; } = map["Look"];
        public InputAction Touch0 { get; } = map["Touch0"];
        public InputAction Touch0Delta { get; } = map["Touch0Delta"];
        public InputAction Touch1Delta { get; } = map["Touch1Delta"];
        public InputAction PointerPos { get; } = map["PointerPos"];
        public InputAction HasPointer { get; } = map["HasPointer"];
        public InputAction InteractStart { get; } = map["InteractStart"];
        public InputAction InteractEnd { get; } = map["InteractEnd"];
        public InputAction Inventory { get; } = map["Inventory"];
        public InputAction Throw { get; } = map["Throw"];
        public InputAction Drop { get; } = map["Drop"];
        public InputAction Use { get; } = map["Use"];
        public InputAction InventoryReward { get; } = map["InventoryReward"];
        public InputAction RequestHint { get; } = map["RequestHint"];
        public InputAction _0 { get; } = map["0"];
        public InputAction _1 { get; } = map["1"];
        public InputAction _2 { get; } = map["2"];
        public InputAction _3 { get; } = map["3"];
        public InputAction _4 { get; } = map["4"];
        public InputAction _5 { get; } = map["5"];
        public InputAction _6 { get; } = map["6"];
        public InputAction _7 { get; } = map["7"];
        public InputAction _8 { get; } = map["8"];
        public InputAction _9 { get; } = map["9"];

        public void AddCallbacks(IGameplayActions? instance)
        {
            // Without this, a listener added twice would have each of its handlers called twice
            // for one event.
            if (!IsNew(instance))
                return;

            // All the handlers have the same signature, so the compiler won't notice an action
            // paired with the wrong method.
            Move.Subscribe(instance.OnMove);
            Pointer.Subscribe(instance.OnPointer);
            Sit.Subscribe(instance.OnSit);
            Look.Subscribe(instance.OnLook);
            Touch0.Subscribe(instance.OnTouch0);
            Touch0Delta.Subscribe(instance.OnTouch0Delta);
            Touch1Delta.Subscribe(instance.OnTouch1Delta);
            PointerPos.Subscribe(instance.OnPointerPos);
            HasPointer.Subscribe(instance.OnHasPointer);
            InteractStart.Subscribe(instance.OnInteractStart);
            InteractEnd.Subscribe(instance.OnInteractEnd);
            Inventory.Subscribe(instance.OnInventory);
            Throw.Subscribe(instance.OnThrow);
            Drop.Subscribe(instance.OnDrop);
            Use.Subscribe(instance.OnUse);
            InventoryReward.Subscribe(instance.OnInventoryReward);
            RequestHint.Subscribe(instance.OnRequestHint);
            _0.Subscribe(instance.On_0);
            _1.Subscribe(instance.On_1);
            _2.Subscribe(instance.On_2);
            _3.Subscribe(instance.On_3);
            _4.Subscribe(instance.On_4);
            _5.Subscribe(instance.On_5);
            _6.Subscribe(instance.On_6);
            _7.Subscribe(instance.On_7);
            _8.Subscribe(instance.On_8);
            _9.Subscribe(instance.On_9);
        }
    }
}
