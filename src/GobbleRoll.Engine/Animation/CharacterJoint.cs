namespace GobbleRoll.Engine;

/// <summary>
/// The joints an <see cref="Animator"/> drives, found by name under the model root: "Body" (pivot at the
/// hips) and its children "Head", "ArmL", "ArmR" (pivots at the shoulders), "LegL", "LegR" (pivots at the hips).
/// </summary>
public enum CharacterJoint { Body, Head, ArmL, ArmR, LegL, LegR }
