namespace Yard.Content;

/// <summary>The transforms of a <see cref="CharacterRig"/>, in the order the rig keeps them.</summary>
internal enum RigPart
{
    Pelvis,
    Body,
    Torso,
    Neck,
    Head,
    Hat,
    ShoulderLeft,
    ArmLeft,
    HandLeft,
    ShoulderRight,
    ArmRight,
    HandRight,
    HipLeft,
    LegLeft,
    HipRight,
    LegRight,
}
