using Engine.Assets;

namespace Engine.Audio;

/// <summary>A tree of groups, each with a level that is added to those of the groups above it.</summary>
public sealed class AudioMixer : ConfigAsset
{
    private readonly Dictionary<string, MixerGroup> _groups = [];

    /// <summary>The starting level of each group, in decibels, by a path such as <c>Master/Music</c>.</summary>
    public required Dictionary<string, float> Levels { get; init; }

    /// <exception cref="ContentException">The mixer's file names no such group.</exception>
    public MixerGroup this[string path]
    {
        get
        {
            if (_groups.TryGetValue(path, out var group))
                return group;
            if (!Levels.TryGetValue(path, out var level))
                throw new ContentException(World.Current.Assets.LocationOf(this), $"The mixer '{Name}' has no group '{path}'.");

            var slash = path.LastIndexOf('/');
            return _groups[path] = new MixerGroup(path, slash < 0 ? null : this[path[..slash]]) { Decibels = level };
        }
    }
}

/// <summary>One group of an <see cref="AudioMixer"/>. Content names it by its path or by the end of its path.</summary>
public sealed class MixerGroup : IContentForm<MixerGroup>
{
    /// <summary>At this level and below, a group is not heard at all.</summary>
    public const float Silence = -80f;

    private readonly MixerGroup? _parent;

    internal MixerGroup(string path, MixerGroup? parent) => (Path, _parent) = (path, parent);

    public string Path { get; }

    public float Decibels { get; set; }

    internal float Gain => Decibels > Silence ? MathF.Pow(10f, MathF.Min(Decibels, 20f) / 20f) * (_parent?.Gain ?? 1f) : 0f;

    public static MixerGroup Read(ContentNode node, ContentReader reader)
    {
        var name = node.AsText();
        MixerGroup[] groups = [.. reader.Assets.LoadAll<AudioMixer>().SelectMany(mixer => mixer.Levels.Keys.Select(path => mixer[path]))];
        return groups.FirstOrDefault(group => group.Path == name || group.Path.EndsWith("/" + name, StringComparison.Ordinal))
            ?? throw node.Mistake($"Unknown mixer group '{name}'.{Suggestion.For(name, groups.Select(group => group.Path))}");
    }
}
