using CodeBase.ContentUnlock;
using CodeBase.Progress;

namespace CodeBase.Cosmetics;

/// <summary>Says which look an owner wears: the chosen one while that is unlocked, and otherwise the default.</summary>
public interface ISkinVariantResolver
{
    string ResolveVariantId(string ownerId, string defaultVariantId);
}

/// <inheritdoc cref="ISkinVariantResolver"/>
public sealed class SkinVariantResolver(IProgressService progressService, IUnlockService unlockService) : ISkinVariantResolver
{
    public string ResolveVariantId(string ownerId, string defaultVariantId) =>
        progressService.GetSelectedVariant(ownerId) is { Length: > 0 } selected
        && unlockService.IsUnlocked(SkinUnlockIdUtility.GetUnlockId(ownerId, selected))
            ? selected
            : defaultVariantId;
}
