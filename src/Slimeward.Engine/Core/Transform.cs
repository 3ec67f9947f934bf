using System.Numerics;

namespace Slimeward.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Rotation is a quaternion so
/// that the rare turn about y (the death burst) fits; almost everything else turns about z only.
/// A rigid body on the object is told when the world pose is set from outside, and writes its pose
/// back after each physics step; there is no other syncing.
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    internal readonly List<Transform> children = new();

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }

    /// <summary>Set by the physics layer: told when the pose is written from outside.</summary>
    internal IPoseListener? PoseListener;

    internal Transform(GameObject owner) { GameObject = owner; }

    public int ChildCount => children.Count;
    public Transform GetChild(int i) => children[i];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; PoseChanged(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = value; PoseChanged(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; PoseChanged(); } }

    /// <summary>Local rotation about z in degrees.</summary>
    public float LocalAngle { get => localRotation.EulerZ(); set => LocalRotation = Mathf.FromEulerZ(value); }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Angle { get => Rotation.EulerZ(); set => Rotation = Mathf.FromEulerZ(value); }

    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector2 Up => Vector3.Transform(Vector3.UnitY, Rotation).XY();
    public Vector2 Right => Vector3.Transform(Vector3.UnitX, Rotation).XY();

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Div(p.X, localScale.X), Div(p.Y, localScale.Y), Div(p.Z, localScale.Z));
    }

    public Vector2 TransformDirection(Vector2 local) => Vector3.Transform(local.XY0(), Rotation).XY();

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Writes a pose that came from the physics step, without telling the body back.</summary>
    internal void SetWorldPoseFromPhysics(Vector2 position, float angleDegrees)
    {
        var z = Position.Z;
        var world = new Vector3(position, z);
        localPosition = Parent == null ? world : Parent.InverseTransformPoint(world);
        var rot = Mathf.FromEulerZ(angleDegrees);
        localRotation = Parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rot);
    }

    internal void SetParentSilently(Transform parent) { Parent = parent; parent.children.Add(this); }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == this || parent?.IsChildOf(this) == true) throw new InvalidOperationException("a transform cannot be its own ancestor");
        var pos = Position; var rot = Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (worldPositionStays) { Position = pos; Rotation = rot; }
        GameObject.ParentChanged();
    }

    public bool IsChildOf(Transform t)
    {
        for (var p = this; p != null; p = p.Parent) if (p == t) return true;
        return false;
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children) if (c.GameObject.Name == childName) return c;
        return null;
    }

    void PoseChanged()
    {
        PoseListener?.PoseSetFromOutside();
        if (children.Count > 0) NotifyChildren(this);
    }

    static void NotifyChildren(Transform t)
    {
        foreach (var c in t.children)
        {
            c.PoseListener?.PoseSetFromOutside();
            if (c.children.Count > 0) NotifyChildren(c);
        }
    }
}

/// <summary>Told when a transform's world pose is written by game code (a teleport for a body).</summary>
internal interface IPoseListener { void PoseSetFromOutside(); }
