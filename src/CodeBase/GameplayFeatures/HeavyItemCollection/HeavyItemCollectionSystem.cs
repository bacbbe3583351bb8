using CodeBase.DataStorage;
using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input.Listeners;
using CodeBase.Interactive;
using CodeBase.Messages;
using CodeBase.Player.Carry;
using CodeBase.Player.PlayerComponents;
using CodeBase.Settings.Audio;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;
using Engine.Input;

namespace CodeBase.GameplayFeatures.HeavyItemCollection;

/// <summary>
/// Runs deliveries played in the world, several at once. Each is looked at again whenever its zone's contents change, and in every
/// frame while the player carries a load, and the frame after it is put down. A click while the load carried is inside a zone that
/// has room for it, or would come down inside one, puts it down there, as the drop key does; one made a little short of such a zone,
/// or at a place kept for something else, says why nothing happened. A load that comes to rest while more are wanted says its slot's
/// line, and each slot's fact follows whether a load rests in it.
/// </summary>
public sealed class HeavyItemCollectionSystem(
    IPlayerCarryService carryService, IPlayerLocomotion locomotion, IMainCamera mainCamera, ISfxService sfxService, IEnumerable<IMessageSystem> lines,
    IRuntimeValueRegistry facts)
    : GameplayActionsListener, IFeatureSystem<HeavyItemCollectionComponent>, ITick, IGraphContext
{
    private readonly List<HeavyItemCollectionComponent> _components = [];
    private readonly HashSet<HeavyItemCollectionZone> _subscribedZones = [];
    private readonly List<HeavyCarryItem> _matchingItems = [];
    private bool _wasCarryingHeavyItem;

    public IReadOnlyList<HeavyItemCollectionComponent> Components => _components;

    public void Start(HeavyItemCollectionComponent component)
    {
        if (!component.IsAlive)
            return;

        component.SetWorldSpaceUiTarget(mainCamera.Camera.IfAlive()?.Transform);
        if (!_components.Contains(component))
        {
            _components.Add(component);
            if (component.Zone.IfAlive() is { } zone && _subscribedZones.Add(zone))
                zone.ContentsChanged += EvaluateAll;
        }

        component.ResetCollection();
        Evaluate(component);
    }

    /// <summary>Ends every delivery. What is stored stays in its slots, and counts again at the next start.</summary>
    public void Stop()
    {
        foreach (var zone in _subscribedZones)
            zone.ContentsChanged -= EvaluateAll;
        foreach (var component in _components)
            component.IfAlive()?.ResetCollection();
        _components.Clear();
        _subscribedZones.Clear();
        _matchingItems.Clear();
        _wasCarryingHeavyItem = false;
    }

    public void Tick(float deltaTime)
    {
        if (_components.Count == 0)
            return;

        var isCarrying = carryService.HasCarriedItem;
        if (!isCarrying && !_wasCarryingHeavyItem)
            return;

        _wasCarryingHeavyItem = isCarrying;
        EvaluateAll();
    }

    // A click short of the zone that works something else that the crosshair offers, such as a door to shut from its doorway, is not
    // answered as a try to put the load down; another load, which full hands cannot take up, is no such thing.
    public override void OnInteractStart(InputContext context)
    {
        if (context.IsPerformed && !TryPutDownCarried() && !IsForSomethingElse())
            SayTooFar();
    }

    private static bool IsForSomethingElse() =>
        Crosshair.Clickable() is InteractiveComponent thing && thing.FindInParents<HeavyCarryItem>() is null;

    // A click that would have put the load down had the guest been a step or two nearer; one at a place kept for something else, such
    // as the parcels' pallet, is told that it is the wrong one, where the load would come down or where it is held.
    private void SayTooFar()
    {
        if (carryService.CurrentItem is not { IsAlive: true } item)
            return;

        var landing = item.LandingFrom(locomotion.CharacterTransform);
        foreach (var place in World.Current.Scenes.FindAll<WrongLoadPlace>())
        {
            if (place.Tell(landing) || place.Tell(item.Transform.Position))
                return;
        }

        if (_components.Find(component => component.IsAlive && !component.IsCompleted && component.TooFar.IsConfigured
                && component.HasFreeSlotFor(item) && component.Zone.IfAlive() is { } zone
                && Vector3.Distance(zone.Transform.Position.Flat, item.Transform.Position.Flat) <= component.NearDistance) is { } delivery)
            Say(delivery.TooFar);
    }

    private void Say(LocalizedStringWrapper text)
    {
        if (!text.IsConfigured || lines.FirstOrDefault() is not { } messages)
            return;

        messages.Say(text).Forget(Log.Inventory.E);
    }

    // The completion is left to say what the whole delivery means; a load short of it says that it counted.
    private bool Store(HeavyItemCollectionComponent component, HeavyCarryItem item)
    {
        if (!component.TryStoreHeavyItem(item))
            return false;

        if (component.HeavyItemsCount < component.RequiredCount && component.SlotHolding(item) is { } slot)
            Say(slot.Stored);
        return true;
    }

    /// <summary>
    /// Puts the load carried into its slot, when it is inside the zone of a running delivery with room for it, or would come down
    /// inside it, as the drop key would put it there.
    /// </summary>
    public bool TryPutDownCarried()
    {
        if (carryService.CurrentItem is not { IsAlive: true } item || DeliveryFor(item) is not { } delivery || !carryService.DropCurrent())
            return false;

        sfxService.PlaySfxAsync(SfxType.DropHeavyObject).Forget(Log.Inventory.E);
        Store(delivery, item);
        EvaluateAll();
        return true;
    }

    /// <summary>Whether a click would now put the load carried into a delivery, so that the crosshair can offer it.</summary>
    public bool WouldPutDownCarried() => carryService.CurrentItem is { IsAlive: true } item && DeliveryFor(item) is not null;

    private HeavyItemCollectionComponent? DeliveryFor(HeavyCarryItem item)
    {
        var landing = item.LandingFrom(locomotion.CharacterTransform);
        return _components.Find(component => component.IsAlive && !component.IsCompleted && component.HasFreeSlotFor(item)
            && component.Zone.IfAlive() is { } zone
            && (zone.Contacts.Any(contact => contact.Item == item && contact.ContactsCount > 0) || zone.Holds(landing)));
    }

    private void EvaluateAll()
    {
        var index = 0;
        while (index < _components.Count)
        {
            var component = _components[index];
            if (!component.IsAlive)
            {
                _components.RemoveAt(index);
                continue;
            }

            Evaluate(component);
            if (index < _components.Count && _components[index] == component)
                index++;
        }
    }

    private void Evaluate(HeavyItemCollectionComponent component)
    {
        component.UpdateWorldSpaceUi(carryService.CurrentItem);
        if (component.IsCompleted)
            return;

        _matchingItems.Clear();
        if (component.Zone.IfAlive() is { } zone)
        {
            foreach (var contact in zone.Contacts)
            {
                if (contact.ContactsCount > 0 && contact.Item.IsAlive && !(component.RequireItemsToBeDropped && contact.Item.IsCarried))
                    _matchingItems.Add(contact.Item);
            }
        }

        foreach (var item in _matchingItems)
            Store(component, item);
        _matchingItems.Clear();

        var count = component.HeavyItemsCount;
        component.SetProgress(count);
        if (count >= component.RequiredCount)
            component.Complete();
        TellWhatTheSlotsHold(component);
    }

    // Set only as it changes, as each set wakes every condition that reads it, and this runs in every frame of a carry; a start sets
    // them afresh from what the slots hold then. After the completion, whose graph has by then said what the whole delivery means.
    private void TellWhatTheSlotsHold(HeavyItemCollectionComponent component)
    {
        foreach (var slot in component.Slots)
        {
            if (slot.Fact == "")
                continue;

            var holds = component.Holds(slot);
            if (!facts.TryGetValue(slot.Fact, out bool held) || held != holds)
                facts.SetValue(slot.Fact, holds);
        }
    }
}
