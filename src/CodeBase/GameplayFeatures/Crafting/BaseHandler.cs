namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>Something that a crafting station tells when its game begins and ends.</summary>
public abstract class BaseHandler : SceneComponent
{
    public abstract void OnStart();

    public abstract void OnEnd();
}
