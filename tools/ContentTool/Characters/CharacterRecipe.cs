using Engine.Assets;

namespace ContentTool.Characters;

/// <summary>One look of a character: a build, and the coloured parts that hang on its bones.</summary>
[ContentName("Character")]
internal sealed class CharacterRecipe : ConfigAsset
{
    /// <summary>Whose look it is. All of an actor's looks share the clips that are baked from the one of that name.</summary>
    public required string Actor { get; init; }

    public Build Build { get; init; } = new();

    /// <summary>Named colours. The hands are always "skin".</summary>
    public Dictionary<string, Color> Colours { get; init; } = [];

    /// <summary>A look that extends another takes a part off by setting it to null.</summary>
    public Dictionary<string, Part?> Parts { get; init; } = [];

    /// <summary>Things for the right hand, each a bone that only the moves that name it bring out.</summary>
    public List<string> Tools { get; init; } = [];

    public Manner Manner { get; init; } = new();

    public Dictionary<string, Move> Moves { get; init; } = [];
}

/// <summary>The measures of a skeleton, in metres.</summary>
internal sealed class Build
{
    public float Ankle { get; init; } = 0.08f;

    public float Leg { get; init; } = 0.8f;

    public float Torso { get; init; } = 0.5f;

    public float Neck { get; init; } = 0.1f;

    public float Arm { get; init; } = 0.55f;

    public float Hand { get; init; } = 0.18f;

    /// <summary>From the middle to a hip joint and to a shoulder joint.</summary>
    public float Hips { get; init; } = 0.09f;

    public float Shoulders { get; init; } = 0.2f;

    /// <summary>How far the sole reaches before and behind the ankle.</summary>
    public float Toe { get; init; } = 0.16f;

    public float Heel { get; init; } = 0.05f;

    /// <summary>The right eye, the right brow and the upper lip, from the head bone.</summary>
    public Vector3 Eyes { get; init; }

    public Vector3 Brows { get; init; }

    public Vector3 Mouth { get; init; }
}

/// <summary>How a character holds itself wherever a move says nothing else.</summary>
internal sealed class Manner
{
    public Dictionary<Channel, Vector3> Pose { get; init; } = [];

    public string? Tool { get; init; }

    /// <summary>How much the left and the right arm swing in that pose.</summary>
    public Vector2 Swing { get; init; } = Vector2.One;

    /// <summary>Degrees by which the body rolls onto the standing leg.</summary>
    public float Waddle { get; init; } = 1;
}

/// <summary>One shape on one bone, measured from that bone. Give it one of ball, dome, hoop, rings and tube.</summary>
internal sealed class Part
{
    public string Bone { get; init; } = "Head";

    public string Colour { get; init; } = "skin";

    public Vector3? Ball { get; init; }

    public Vector3? Dome { get; init; }

    public Vector3? Hoop { get; init; }

    public List<Vector4>? Rings { get; init; }

    public List<Vector4>? Tube { get; init; }

    public int Sides { get; init; } = 10;

    public float Square { get; init; }

    public Vector3 At { get; init; }

    public Vector3 Turn { get; init; }

    /// <summary>Also on the left, on the left bones.</summary>
    public bool Pair { get; init; }

    /// <summary>Further places for the same shape, from the first.</summary>
    public List<Vector3> Again { get; init; } = [];

    /// <summary>The colour of every second band.</summary>
    public string? Stripes { get; init; }

    /// <summary>Lays the shape on the front of another part: its Z then counts from that surface.</summary>
    public string? On { get; init; }

    /// <summary>The bones that take over, one after another, along the part's height.</summary>
    public List<string> Bends { get; init; } = [];

    /// <summary>Follows the thighs more the lower it hangs.</summary>
    public bool Skirt { get; init; }
}
