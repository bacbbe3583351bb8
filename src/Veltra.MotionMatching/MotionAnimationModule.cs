using Engine.Animation;

namespace Veltra.MotionMatching;

/// <summary>Rules that give clips, at baking, a kind, tags and a clip set other than their own.</summary>
public sealed class MotionAnimationModule : ConfigAsset
{
    public Section[] Sections { get; init; } = [];

    /// <summary>The first section, in order, that matches the clip by itself, by a part of its name or by a part of its file's path.</summary>
    public bool TryGetSettings(AnimationClip? clip, string? assetPath, out Section section)
    {
        if (clip is not null)
        {
            foreach (var candidate in Sections ?? [])
            {
                if (candidate.Matches(clip, assetPath))
                {
                    section = candidate;
                    return true;
                }
            }
        }

        section = default;
        return false;
    }

    public readonly record struct Section
    {
        /// <summary>Only for the inspector.</summary>
        public string? Name { get; init; }

        public AnimationClip? Clip { get; init; }

        public string? NameContains { get; init; }

        public string? PathContains { get; init; }

        public MotionClipKind Kind { get; init; }

        public MotionClipTag Tags { get; init; }

        public string? ClipSet { get; init; }

        internal bool Matches(AnimationClip clip, string? assetPath) =>
            ReferenceEquals(Clip, clip)
            || !string.IsNullOrWhiteSpace(NameContains) && clip.Name.Contains(NameContains, StringComparison.OrdinalIgnoreCase)
            || !string.IsNullOrWhiteSpace(PathContains) && !string.IsNullOrWhiteSpace(assetPath)
                && assetPath.Contains(PathContains, StringComparison.OrdinalIgnoreCase);
    }
}
