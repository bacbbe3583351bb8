namespace CodeBase.Interactive;

/// <summary>Switches all clicking on the world on and off.</summary>
public interface IInteractiveSystem
{
    void SetActive(bool active);
}
