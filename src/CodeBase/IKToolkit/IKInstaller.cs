/*
 * Gathers the level's hand points and hands them, with a camera, to the character last registered.
 * Construct only fills the list; RegisterIK and Detach pass it on through Refresh, which does
 * nothing unless both character and camera are alive.
 */
using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.Interfaces;
using Engine.Rendering;

namespace CodeBase.IKToolkit;

/// <summary>Keeps a character supplied with the hand points of the level.</summary>
public sealed class IKInstaller(RuntimeComponentsRegistry componentsRegistry) : IConstructed, IRuntimeComponentsHandler, IDisposable
{
    private readonly List<IKHandPoint> _characterHandPoints = [];
    private IKCharacter? _character;
    private Camera? _camera;

    public bool IsConstructed { get; set; }

    public int Order => 100;

    public void Construct()
    {
        foreach (var point in componentsRegistry.Get<IKHandPoint>())
        {
            // Each point is listed once, so the single Remove in Detach takes it out altogether.
            if (point.IsAlive && !_characterHandPoints.Contains(point))
                _characterHandPoints.Add(point);
        }
    }

    public void RegisterIK(IKCharacter character, Camera camera)
    {
        (_character, _camera) = (character, camera);
        Refresh();
    }

    public void Detach(RuntimeComponentsChange change)
    {
        foreach (var point in change.Get<IKHandPoint>())
            _characterHandPoints.Remove(point);
        // The character works from its own copy, so a removal has to be sent to it again.
        Refresh();
    }

    public void Dispose() => _character.IfAlive()?.Cleanup();

    private void Refresh()
    {
        if (_character.IsAlive && _camera.IsAlive)
            _character.SetHandPoints(_characterHandPoints, _camera);
    }
}
