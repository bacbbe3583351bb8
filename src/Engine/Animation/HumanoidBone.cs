namespace Engine.Animation;

/// <summary>The bones of a humanoid, by the names of their objects. At rest the arms hang, palms inwards, and no bone is turned.</summary>
public enum HumanoidBone
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    LeftEye,
    RightEye,

    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,

    RightUpperArm,
    RightLowerArm,
    RightHand,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,

    LeftThumb1,
    LeftThumb2,
    LeftIndex1,
    LeftIndex2,
    LeftMiddle1,
    LeftMiddle2,
    LeftRing1,
    LeftRing2,
    LeftLittle1,
    LeftLittle2,

    RightThumb1,
    RightThumb2,
    RightIndex1,
    RightIndex2,
    RightMiddle1,
    RightMiddle2,
    RightRing1,
    RightRing2,
    RightLittle1,
    RightLittle2,
}

/// <summary>The end of a limb that inverse kinematics can place.</summary>
public enum IkGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
