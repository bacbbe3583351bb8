using Engine.Physics;

namespace CodeBase.Gameplay.Levels;

/// <summary>Changes the level when the player walks into its collider.</summary>
public sealed class TriggerSceneChanger : SceneChanger, ITriggerListener
{
    public void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag == "Player")
            ChangeScene();
    }

    protected override void OnAuthored()
    {
        Get<Collider>().IsTrigger = true;
        SceneObject.Layer = Layer.Named("PlayerDetector");
    }
}
