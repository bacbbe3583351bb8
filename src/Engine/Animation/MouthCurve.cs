using System.Globalization;

namespace Engine.Animation;

/// <summary>How far a mouth is open during a spoken line: numbers from 0 to 1, thirty to the second.</summary>
public static class MouthCurve
{
    public const string Bone = "Mouth";
    public const int SamplesPerSecond = 30;

    /// <summary>The scale of the mouth bone at rest. A mouth is modelled wide open.</summary>
    public static Vector3 Closed => new(0.7f, 0.02f, 0.2f);

    public static AnimationClip Parse(string text)
    {
        var scales = text.Split(default(char[]), StringSplitOptions.RemoveEmptyEntries).Select(Scale).ToArray();
        if (scales.Length == 0)
            throw new InvalidDataException("The mouth curve is empty.");

        return new AnimationClip((scales.Length - 1f) / SamplesPerSecond, loops: false, [new BoneTrack(Bone, [], [], scales)]);
    }

    private static Vector3 Scale(string word)
    {
        if (!float.TryParse(word, CultureInfo.InvariantCulture, out var openness) || !float.IsFinite(openness))
            throw new InvalidDataException($"'{word}' is not a number.");

        // The depth comes first, or a mouth that is barely open would still lie inside the face.
        return Maths.Lerp(Closed, Vector3.One, openness) with { Z = Maths.Lerp(Closed.Z, 1f, openness * 10f) };
    }
}
