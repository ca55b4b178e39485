using static Veltrane.Content.Players.Anatomy;

namespace Veltrane.Content.Animation;

/// <summary>Works out every joint of a body pose: knees and elbows bend as far as the feet and hands demand.</summary>
internal static class JointSolver
{
    private const float HeelToBall = 0.18f;
    private const float JointRadius = 0.03f;

    /// <summary>The most that the hips sink by themselves to let a stretched leg reach its foot.</summary>
    private const float MaxSink = 0.07f;

    /// <summary>Limbs never quite lock.</summary>
    private const float MaxStretch = 0.995f;

    /// <summary>Degrees by which the shoulder rises with a hand held straight up.</summary>
    private const float MaxShrug = 24;

    /// <summary>Gives the joints in the root's space.</summary>
    public static Placement[] Solve(BodyPose pose)
    {
        pose.HipsAt.y -= Sides.Max(side => SinkFor(pose, side));

        var joints = new Placement[JointCount];
        joints[IndexOf(Hips)] = pose.PelvisFrame;
        joints[IndexOf(Spine)] = pose.SpineFrame;
        joints[IndexOf(Chest)] = pose.ChestFrame;
        Attach(joints, IndexOf(Neck), Quaternion.Slerp(pose.ChestFrame.Rotation, pose.HeadRotation, 0.5f));
        Attach(joints, IndexOf(Head), pose.HeadRotation);
        joints[IndexOf(Ball)] = new(pose.BallAt);
        foreach (int side in Sides)
        {
            SolveLeg(joints, pose, side);
            SolveArm(joints, pose, side);
        }

        return joints;
    }

    /// <summary>Toes up, a foot on the ground rocks on its heel.</summary>
    private static Vector3 AnkleOf(Placement foot)
    {
        float heelDepth = MathF.Min(0, (foot * (Vector3.Back * HeelToBall)).y);
        return foot * new Vector3(0, AnkleHeight, -Instep) + Vector3.Down * heelDepth;
    }

    private static float SinkFor(BodyPose pose, int side)
    {
        const float Reach = (ThighLength + ShinLength) * MaxStretch;
        Vector3 leg = pose.PelvisFrame * (RestOf(Thigh, side) - RestOf(Hips)) - AnkleOf(pose.FootOf(side));
        float height = MathF.Sqrt(MathF.Max(0, Reach * Reach - leg.x * leg.x - leg.z * leg.z));
        float nearness = FloatMath.InverseLerp(0.15f, 0.02f, pose.FootOf(side).Position.y);
        return FloatMath.Clamp(leg.y - height, 0, MaxSink) * nearness;
    }

    private static void SolveLeg(Placement[] joints, BodyPose pose, int side)
    {
        Placement foot = pose.FootOf(side);
        int thigh = IndexOf(Thigh, side);
        Vector3 leg = AnkleOf(foot) - PlaceOf(joints, thigh);
        Vector3 hinge = Vector3.Lerp(pose.PelvisFrame.Rotation * Vector3.Right, foot.Rotation * Vector3.Right, 0.6f);
        Bend(joints, thigh, leg, Vector3.Cross(leg, hinge), restingPole: Vector3.Forward);
        Attach(joints, IndexOf(Foot, side), foot.Rotation);

        // On the ground the toes stay flat while the heel lifts.
        float dip = MathF.Asin(FloatMath.Clamp01(-(foot.Rotation * Vector3.Forward).y)) * FloatMath.RadiansToDegrees;
        float flex = MathF.Min(dip, 60) * FloatMath.InverseLerp(0.06f, 0, foot.Position.y);
        Attach(joints, IndexOf(Toes, side), foot.Rotation * Quaternion.FromEuler(-flex, 0, 0));
    }

    private static void SolveArm(Placement[] joints, BodyPose pose, int side)
    {
        Quaternion chest = pose.ChestFrame.Rotation;
        Vector3 reach = (pose.HandOf(side) - RestOf(Arm, side)) / (ArmLength + ForearmLength);
        float shrug = MaxShrug * FloatMath.InverseLerp(-0.2f, 1, reach.y);
        Attach(joints, IndexOf(Collar, side), chest * Quaternion.FromEuler(0, -side * 12 * reach.z, side * shrug));

        // The elbow trails the swing: behind a hanging arm, beneath one held forward, before one held up.
        Vector3 direction = reach.Normalized;
        Vector3 pole = Vector3.Cross(Vector3.Right, direction) + Vector3.Right * (side * (0.25f + pose.ElbowFlare))
            + new Vector3(0, -0.6f, -0.6f) * (direction.x * direction.x);
        int arm = IndexOf(Arm, side);
        Vector3 wrist = pose.TrunkSpace * pose.HandOf(side);
        wrist.y = MathF.Max(wrist.y, JointRadius);
        Bend(joints, arm, wrist - PlaceOf(joints, arm), chest * pole, restingPole: Vector3.Back);
        Attach(joints, IndexOf(Hand, side), joints[IndexOf(Forearm, side)].Rotation);
    }

    /// <summary>Turns a joint and the next so that the one after lies at an offset, with the bend towards a pole.</summary>
    private static void Bend(Placement[] joints, int top, Vector3 offset, Vector3 pole, Vector3 restingPole)
    {
        Vector3 upperBone = RestOf(top + 1) - RestOf(top);
        float upper = upperBone.Length, lower = Vector3.Distance(RestOf(top + 1), RestOf(top + 2));
        float reach = FloatMath.Clamp(offset.Length, upper / 3, (upper + lower) * MaxStretch);
        float along = (reach * reach + upper * upper - lower * lower) / (2 * reach);
        Vector3 direction = offset.Normalized, outward = (pole - Vector3.Project(pole, direction)).Normalized;
        float aside = MathF.Sqrt(upper * upper - along * along);
        outward = Raised(outward, direction, (JointRadius - (PlaceOf(joints, top) + direction * along).y) / aside);
        Vector3 bend = direction * along + outward * aside;

        Vector3 hinge = Vector3.Cross(direction, outward);
        Quaternion fromRest = Quaternion.Inverse(Quaternion.Facing(upperBone, Vector3.Cross(upperBone, restingPole)));
        Attach(joints, top, Quaternion.Facing(bend, hinge) * fromRest);
        Attach(joints, top + 1, Quaternion.Facing(direction * reach - bend, hinge) * fromRest);
    }

    /// <summary>
    /// Swings a bend round its limb until it rises by at least so much, to keep a knee or an elbow out of the ground.
    /// </summary>
    private static Vector3 Raised(Vector3 outward, Vector3 limb, float leastRise)
    {
        Vector3 up = (Vector3.Up - Vector3.Project(Vector3.Up, limb)).Normalized, level = Vector3.Cross(limb, up);
        if (outward.y >= leastRise || up == Vector3.Zero)
            return outward;

        float rise = MathF.Min(1, leastRise / up.y);
        return up * rise + level * (FloatMath.Sign(Vector3.Dot(outward, level)) * MathF.Sqrt(1 - rise * rise));
    }

    private static Vector3 PlaceOf(Placement[] joints, int joint) =>
        joints[ParentOf(joint)] * (RestOf(joint) - RestOf(ParentOf(joint)));

    private static void Attach(Placement[] joints, int joint, Quaternion rotation) =>
        joints[joint] = new(PlaceOf(joints, joint), rotation);
}
