/*
 * Keeps a tree of local placements and works out the world ones on demand. Local setters store
 * their value and call MarkDirty, which flags the cached matrices down the tree; the next read of
 * localToWorldMatrix rebuilds them, parent first, and worldToLocalMatrix inverts the result only
 * when asked. World-space setters convert into the parent's space and then write the local value.
 * SetParent relinks the tree and reports to World, which holds the list of roots.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> in a parent hierarchy.
/// Matrices follow System.Numerics' row-vector convention: world = local × parent world.
/// The world matrix is cached and recomputed only after something above it changed.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Euler degrees as last set through localEulerAngles, or null once the rotation came from a
    /// quaternion. Setting 370 therefore reads back as 370, not as an equivalent angle worked out
    /// from the quaternion.
    /// </summary>
    private Vector3? _eulerHint;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private bool _worldDirty = true;
    private bool _inverseDirty = true;

    /// <summary>Bumped whenever this transform or one above it moved; lets caches notice cheaply.</summary>
    public int ChangeStamp { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Children in sibling order; do not modify the hierarchy while enumerating.</summary>
    public IReadOnlyList<Transform> children => _children;

    /// <summary>
    /// The world position setter, and Translate through it, end up here, so an override sees those
    /// writes too.
    /// </summary>
    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            _eulerHint = null;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Degrees; see <see cref="Quat.Euler(float,float,float)"/> for the convention. The last value set is read back as set.</summary>
    public Vector3 localEulerAngles
    {
        get => _eulerHint ?? Quat.ToEuler(_localRotation);
        set
        {
            _localRotation = Quat.Euler(value);
            _eulerHint = value;
            MarkDirty();
        }
    }

    public Vector3 position
    {
        get
        {
            // With row vectors the translation sits in the fourth row, so the world position is
            // read straight from the cached matrix.
            var m = localToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        // Under an unrotated parent at (10,0,0) with scale 2, a world value of (14,0,0) is stored
        // as local (2,0,0).
        set => localPosition = _parent == null ? value : StableMath.Transform(value, _parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get
        {
            var q = _localRotation;
            // In a quaternion product the right-hand rotation applies first, so ancestors go on
            // the left: local turn first, then the parent's, up to the root.
            for (var p = _parent; p != null; p = p._parent) q = p._localRotation * q;
            return q;
        }
        set => localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        // A root can answer with the stored Euler hint; under a parent the angles are worked out
        // from the combined rotation. The setter goes through localRotation, which clears the
        // hint.
        get => _parent == null ? localEulerAngles : Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>World scale ignoring shear (product of the local scales up the tree).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p != null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>
    /// Scale, then rotation, then translation: with row vectors the leftmost factor applies first,
    /// so the offset is neither scaled nor turned by this transform's own values. It comes from
    /// ComputedLocalPosition, not from the field, so overrides take effect.
    /// </summary>
    public Matrix4x4 localMatrix =>
        StableMath.Multiply(
            StableMath.Multiply(Matrix4x4.CreateScale(_localScale), Matrix4x4.CreateFromQuaternion(_localRotation)),
            Matrix4x4.CreateTranslation(ComputedLocalPosition()));

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // Reading the parent's matrix cleans the parent first, so a clean transform never
                // sits under a dirty one through this path. MarkDirty relies on that when it stops
                // early.
                _localToWorld = _parent == null ? localMatrix : StableMath.Multiply(localMatrix, _parent.localToWorldMatrix);
                _worldDirty = false;
                _inverseDirty = true;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Must be read before _inverseDirty is tested, because rebuilding the world matrix is
            // what sets that flag.
            var m = localToWorldMatrix;
            if (_inverseDirty)
            {
                // A matrix without an inverse, such as one with a zero scale on an axis, falls
                // back to identity.
                if (!StableMath.Invert(m, out _worldToLocal)) _worldToLocal = Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => StableMath.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => StableMath.Transform(world, worldToLocalMatrix);
    /// <summary>
    /// Directions only turn, so their length is kept; TransformVector below also applies scale, and
    /// neither adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 local) => StableMath.TransformNormal(local, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => StableMath.TransformNormal(world, worldToLocalMatrix);

    /// <summary>
    /// The delta is along world axes, unlike Rotate, which turns about the local ones.
    /// </summary>
    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Rotates about the local axes by the given Euler degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Quat.Euler(eulerDegrees);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves this transform under <paramref name="newParent"/>; keeps its world placement when asked.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == _parent) return;
        // The walk starts at newParent itself, so parenting a transform to itself is refused too.
        // A cycle would make the loops that climb to the root run forever.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{name}' under its own descendant");

        // World placement and active state must be read before the links change, since they all
        // depend on the old parent.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;

        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        World.OnParentChanged(gameObject, newParent == null);

        if (worldPositionStays)
        {
            _localRotation = newParent == null ? worldRot : Quaternion.Inverse(newParent.rotation) * worldRot;
            _eulerHint = null;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale per axis: world scale 2 under a parent of scale 4
            // becomes local 0.5.
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            MarkDirty();
            // Comes last because the setter converts through the new parent's matrix, so the new
            // link must already be in place.
            position = worldPos;
        }
        else
        {
            MarkDirty();
        }
        gameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>
    /// A zero parent scale cannot be undone by division, so the wanted scale is stored unchanged
    /// instead of infinity or NaN.
    /// </summary>
    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? World.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            World.SetRootIndex(gameObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        // The count is taken after the removal: with three siblings two remain, so int.MaxValue
        // clamps to 2 and appends.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Layout groups and draw order listen for this.</summary>
    protected virtual void OnSiblingOrderChanged() => _parent?.MarkDirty();

    /// <summary>Finds a descendant by name; "a/b" walks one level per part.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child in sibling order wins when names repeat, and inactive children match
            // as well.
            foreach (var c in t._children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Also true when other is this transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>The local position actually used in the matrix (rect transforms derive it from their anchors).</summary>
    protected virtual Vector3 ComputedLocalPosition() => _localPosition;

    /// <summary>
    /// Stores the value without marking anything dirty, so cached matrices keep the old position
    /// until MarkDirty runs.
    /// </summary>
    protected void SetLocalPositionRaw(Vector3 p) => _localPosition = p;

    protected internal void MarkDirty()
    {
        ChangeStamp++;
        // Children of a dirty transform are always dirty too, so the walk can stop here.
        if (_worldDirty) return;
        _worldDirty = true;
        _inverseDirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    /// <summary>
    /// Cuts the link to the parent only. World destroys the children beforehand, each leaving this
    /// list in the same way, and removes the object from the root list itself.
    /// </summary>
    internal void DetachChildrenForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }
}
