namespace CodeBase.Cosmetics;

public static class SkinUnlockIdUtility
{
    /// <summary>The id under which a look's unlock rules are authored. An item's looks are owned by its item id.</summary>
    public static string GetUnlockId(string ownerId, string variantId) => $"cosmetic:{ownerId}:{variantId}";
}
