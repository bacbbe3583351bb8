using Engine.Physics;
using Engine.UI;

namespace CodeBase.GameplayFeatures.CombinationLock;

/// <summary>A key or wheel of a lock, clicked on its collider. It takes clicks only while its lock is started.</summary>
public abstract class LockPart : SceneComponent, IClickReceiver
{
    private bool _active;

    public event Action<LockPart, int>? OnInteracted;

    /// <summary>An idle part lets the crosshair through to what starts its lock, such as the door behind a wheel.</summary>
    public void SetActive(bool active)
    {
        _active = active;
        foreach (var component in SceneObject.Components)
        {
            if (component is Collider collider)
                collider.Enabled = active;
        }
    }

    public void ReceiveClick(PointerEvent pointer)
    {
        if (pointer.IsPrimary)
            Press();
    }

    /// <summary>As a click on it does, for a key of the keyboard that stands for it.</summary>
    public void Press()
    {
        if (_active && CanInteract())
            OnInteracted?.Invoke(this, GetValue());
    }

    /// <summary>Whether its lock's interaction sound plays at its clicks; a part with a sound of its own says not.</summary>
    public virtual bool SoundsOnClick => true;

    /// <summary>Whether the click counts. A part may change with it, as a wheel turns on.</summary>
    public abstract bool CanInteract();

    public abstract int GetValue();
}
