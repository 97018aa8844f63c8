namespace Kiln.Animation;

/// <summary>
/// The part names the villager clips drive, and a builder of the matching pivots. A villager is primitives hung
/// under these pivots: the body under "Spine", each limb under its pivot, hanging down (-Y) from it, facing +Z.
/// Limbs turn about their pivot: -X swings a hanging limb forward, +Z swings it to the character's right.
/// </summary>
public static class HumanoidRig
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string ArmLeft = "ArmL";
    public const string ArmRight = "ArmR";
    public const string ForearmLeft = "ForearmL";
    public const string ForearmRight = "ForearmR";
    public const string LegLeft = "LegL";
    public const string LegRight = "LegR";
    public const string ShinLeft = "ShinL";
    public const string ShinRight = "ShinR";

    /// <summary>Height of the hip pivot above the feet; a sitting pose drops the hips by half of it.</summary>
    public const float HipHeight = 0.9f;

    /// <summary>Makes the pivots under <paramref name="root"/> for a figure about 1.8 m tall; returns the hips.</summary>
    public static Transform Build(Transform root)
    {
        Transform hips = Pivot(Hips, root, new Vector3(0f, HipHeight, 0f));
        Transform spine = Pivot(Spine, hips, new Vector3(0f, 0.1f, 0f));
        Pivot(Head, spine, new Vector3(0f, 0.6f, 0f));
        Transform armL = Pivot(ArmLeft, spine, new Vector3(-0.25f, 0.52f, 0f));
        Transform armR = Pivot(ArmRight, spine, new Vector3(0.25f, 0.52f, 0f));
        Pivot(ForearmLeft, armL, new Vector3(0f, -0.3f, 0f));
        Pivot(ForearmRight, armR, new Vector3(0f, -0.3f, 0f));
        Transform legL = Pivot(LegLeft, hips, new Vector3(-0.1f, 0f, 0f));
        Transform legR = Pivot(LegRight, hips, new Vector3(0.1f, 0f, 0f));
        Pivot(ShinLeft, legL, new Vector3(0f, -0.45f, 0f));
        Pivot(ShinRight, legR, new Vector3(0f, -0.45f, 0f));
        return hips;
    }

    private static Transform Pivot(string name, Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localPosition;
        return o.Transform;
    }
}
