namespace CodeBase.ContentUnlock;

/// <summary>A requirement that is met by counting down.</summary>
public interface IRemainingRequirement
{
    int GetRemaining();

    int GetTotal();
}
