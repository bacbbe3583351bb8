using CodeBase.Player.Carry;
using Engine.Physics;

namespace CodeBase.GameplayFeatures.HeavyItemCollection;

/// <summary>A trigger that keeps count of the loads inside it, once for each of their colliders that is in.</summary>
public sealed class HeavyItemCollectionZone : SceneComponent, ITriggerListener
{
    private readonly List<HeavyItemContact> _contacts = [];

    public event Action? ContentsChanged;

    /// <summary>In the order in which they came in.</summary>
    public IReadOnlyList<HeavyItemContact> Contacts => _contacts;

    public void OnTriggerEntered(Collider other)
    {
        if (other.FindInParents<HeavyCarryItem>() is not { } item)
            return;

        if (ContactOf(item) is { } contact)
            contact.ContactsCount++;
        else
            _contacts.Add(new HeavyItemContact(item) { ContactsCount = 1 });
        ContentsChanged?.Invoke();
    }

    public void OnTriggerExited(Collider other)
    {
        if (!other.IsAlive || other.FindInParents<HeavyCarryItem>() is not { } item || ContactOf(item) is not { } contact)
            return;

        if (contact.ContactsCount < 2)
            _contacts.Remove(contact);
        else
            contact.ContactsCount--;
        ContentsChanged?.Invoke();
    }

    protected override void OnDisabled()
    {
        if (_contacts.Count == 0)
            return;

        _contacts.Clear();
        ContentsChanged?.Invoke();
    }

    /// <summary>Whether a point lies inside the zone's trigger.</summary>
    public bool Holds(Vector3 point) =>
        SceneObject.Components.OfType<Collider>().Any(trigger => trigger.IsTrigger && trigger.IsActiveAndEnabled && Vector3.DistanceSquared(trigger.ClosestPoint(point), point) < 1e-6f);

    private HeavyItemContact? ContactOf(HeavyCarryItem item) => _contacts.Find(contact => contact.Item == item);
}

/// <summary>A load in a zone, and how many of its colliders are inside.</summary>
public sealed class HeavyItemContact(HeavyCarryItem item)
{
    public HeavyCarryItem Item { get; } = item;

    public int ContactsCount { get; set; }
}
