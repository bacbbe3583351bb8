namespace CodeBase.Utility.Floor;

/// <summary>What a floor sounds like underfoot.</summary>
public enum FloorType : byte
{
    Default = 0,
    Wood = 1,
    Stone = 2,
}
