using System.Diagnostics.CodeAnalysis;
using Engine.Assets;
using Engine.Audio;
using Engine.Rendering;

namespace CodeBase.ResourceManagement.Data;

/// <summary>
/// The key of an authored asset that is loaded when it is needed. Ids compare by identity; use <see cref="Value"/> as a key.
/// </summary>
public class AssetId(string value)
{
    public string Value => value;

    public static implicit operator AssetId(string value) => new(value);

    [return: NotNullIfNotNull(nameof(id))]
    public static implicit operator string?(AssetId? id) => id?.Value;

    public override string ToString() => value;
}

/// <summary>Points at an object template: a screen, an item, the player.</summary>
public sealed class PrefabId(string value) : AssetId(value), IContentForm<PrefabId>
{
    public static implicit operator PrefabId(string value) => new(value);

    public static PrefabId Read(ContentNode node, ContentReader reader) => new(reader.ReadId<Template>(node));
}

public sealed class SceneId(string value) : AssetId(value), IContentForm<SceneId>
{
    public static SceneId Read(ContentNode node, ContentReader reader) => new(reader.ReadId<SceneAsset>(node));
}

public sealed class ConfigId(string value) : AssetId(value), IContentForm<ConfigId>
{
    public static ConfigId Read(ContentNode node, ContentReader reader) => new(reader.ReadId<ConfigAsset>(node));
}

public sealed class SpriteId(string value) : AssetId(value), IContentForm<SpriteId>
{
    public static SpriteId Read(ContentNode node, ContentReader reader) => new(reader.ReadId<Sprite>(node));
}

public sealed class AudioClipId(string value) : AssetId(value), IContentForm<AudioClipId>
{
    public static AudioClipId Read(ContentNode node, ContentReader reader) => new(reader.ReadId<AudioClip>(node));
}
