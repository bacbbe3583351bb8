namespace CodeBase.Ai.Components;

/// <summary>A character that the developers' panel can resize.</summary>
public interface INpcScaleTarget
{
    void SetBodyScale(float value);

    void SetHeadScale(float value);
}
