using Engine.Rendering;

namespace CodeBase.Utility;

/// <summary>Lends an object to the layer that is drawn over the scenery, where it pokes into no wall and clicks pass through it.</summary>
internal sealed class HeldLayerOverride
{
    private readonly Dictionary<SceneObject, Layer> _ownLayers = [];

    public void Apply(SceneObject root)
    {
        Undo();
        foreach (var part in root.FindAllInChildren<Transform>(includeInactive: true).Select(part => part.SceneObject))
        {
            // An aiming line runs out into the room, where walls have to hide it.
            if (part.Find<LineRenderer>() is null)
                (_ownLayers[part], part.Layer) = (part.Layer, Layer.Named("HeldItem"));
        }
    }

    public void Undo()
    {
        foreach (var (part, layer) in _ownLayers)
            part.Layer = layer;
        _ownLayers.Clear();
    }
}
