namespace CodeBase.Cosmetics;

/// <summary>A prop with several looks.</summary>
public sealed class DefaultSkinOwner : SkinOwner
{
    public override Task ApplyVariant(SkinVariant? variant, CancellationToken cancellationToken)
    {
        if (variant.IsAlive)
            WearAligned(variant);
        return Task.CompletedTask;
    }
}
