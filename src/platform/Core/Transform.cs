using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// World values are derived on demand; re-parenting keeps the local values.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>Children in order; do not modify.</summary>
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public Quaternion LocalRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => _localRotation = MathEx.Euler(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, Parent.Rotation));
        set => _localRotation = Parent is null ? Quaternion.Normalize(value)
            : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation)));
    }

    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Scale along the chain of parents (rotation ignored, as for uniform scales).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(
            _localScale.X == 0 ? 0 : p.X / _localScale.X,
            _localScale.Y == 0 ? 0 : p.Y / _localScale.Y,
            _localScale.Z == 0 ? 0 : p.Z / _localScale.Z);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>World matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? m : m * Parent.LocalToWorld;
        }
    }

    /// <summary>Turns about the object's own axes (degrees), z then x then y.</summary>
    public void RotateLocal(Vector3 degrees) =>
        _localRotation = Quaternion.Normalize(Quaternion.Concatenate(MathEx.Euler(degrees), _localRotation));

    /// <summary>Turns so that forward points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => Rotation = MathEx.LookRotation(worldPoint - Position, Vector3.UnitY);

    /// <summary>Re-parents at the end of the new parent's children; local values are kept.</summary>
    /// <remarks>Moving under an inactive parent (or out from under one) switches the object's
    /// components off (or on) just as <see cref="SceneObject.SetActive"/> would.</remarks>
    public void SetParent(Transform? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        bool wasActive = SceneObject.ActiveInHierarchy;
        bool wasRoot = Parent is null;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        SceneObject.OnParentChanged(wasRoot);
        bool isActive = SceneObject.ActiveInHierarchy;
        if (wasActive != isActive) SceneObject.Engine.Lifecycle.HierarchyActiveChanged(SceneObject, isActive);
    }

    /// <summary>First parent of a new object: no scene bookkeeping, no hooks (nothing ran yet).</summary>
    internal void AttachAtBirth(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
    }

    public int SiblingIndex
    {
        get => Parent is null ? SceneObject.RootIndex : Parent._children.IndexOf(this);
        set
        {
            if (Parent is null) { SceneObject.SetRootIndex(value); return; }
            var list = Parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public Transform? Find(string name)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].SceneObject.Name == name) return _children[i];
        return null;
    }

    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    public override string ToString() => SceneObject.Name + " (Transform)";
}
