namespace KilnEngine;

/// <summary>The ends of the limbs that inverse kinematics can pull.</summary>
public enum IKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
