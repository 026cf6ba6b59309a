using System.Collections;
using M4 = System.Numerics.Matrix4x4;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, and its place in the tree (ordered
/// children). World values compose parent-first: world = local * parent (row vectors). A negative scale flips.
/// <see cref="rotation"/> is the product of the local rotations (scale signs are not folded into it).
/// </summary>
public partial class Transform : Component, IEnumerable<Transform>
{
    private Vector3 _localPosition = Vector3.zero;
    private Quaternion _localRotation = Quaternion.identity;
    private Vector3 _localScale = Vector3.one;

    internal Transform? parentInternal;
    internal List<Transform> children = new();

    private M4 _world = M4.Identity;
    private M4 _worldInverse = M4.Identity;
    private Quaternion _worldRotation = Quaternion.identity;
    private bool _worldDirty = true;
    private bool _inverseDirty = true;
    // Given afresh each time the world matrix is worked out (it may or may not have changed then).
    private long _worldStamp;

    public Vector3 localPosition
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
            _localRotation = Quaternion.Normalize(value);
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

    public Vector3 localEulerAngles
    {
        get => _localRotation.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            M4 w = localToWorldMatrix;
            return new Vector3(w.M41, w.M42, w.M43);
        }
        set => localPosition = parentInternal is null ? value : parentInternal.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set => localRotation = parentInternal is null ? value : Quaternion.Inverse(parentInternal.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>The product of the local scales up to the root (exact unless rotated parents scale unevenly).</summary>
    public Vector3 lossyScale => parentInternal is null ? _localScale : Vector3.Scale(parentInternal.lossyScale, _localScale);

    public Vector3 right => rotation * Vector3.right;
    public Vector3 up => rotation * Vector3.up;
    public Vector3 forward => rotation * Vector3.forward;

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 localPos, Quaternion localRot)
    {
        _localPosition = localPos;
        _localRotation = Quaternion.Normalize(localRot);
        MarkDirty();
    }

    /// <summary>Moves by <paramref name="translation"/> along the object's own axes (rotation only, no scale), or in
    /// world space with <see cref="Space.World"/>.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.World ? translation : TransformDirection(translation);

    /// <summary>Rotates by Euler angles (degrees) about the object's own axes, or the world axes with <see cref="Space.World"/>.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion turn = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self)
        {
            localRotation = _localRotation * turn;
        }
        else
        {
            rotation = turn * rotation;
        }
    }

    /// <summary>Local to world, for row vectors (<c>System.Numerics.Vector3.Transform(p, m)</c>).</summary>
    public M4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _world;
        }
    }

    /// <summary>
    /// A number that changes whenever the world matrix may have changed (a change here or above), from
    /// <see cref="ChangeStamp"/>; the same number means the same matrix.
    /// </summary>
    internal long worldStamp
    {
        get
        {
            EnsureWorld();
            return _worldStamp;
        }
    }

    /// <summary>World to local, for row vectors; axes of zero scale collapse to 0.</summary>
    public M4 worldToLocalMatrix
    {
        get
        {
            if (_inverseDirty)
            {
                M4 invLocal = LocalInverse();
                _worldInverse = parentInternal is null ? invLocal : parentInternal.worldToLocalMatrix * invLocal;
                _inverseDirty = false;
            }
            return _worldInverse;
        }
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.FromNumerics(System.Numerics.Vector3.Transform(p.ToNumerics(), localToWorldMatrix));
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.FromNumerics(System.Numerics.Vector3.Transform(p.ToNumerics(), worldToLocalMatrix));

    /// <summary>A local vector to world, with scale and rotation (no translation).</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.FromNumerics(System.Numerics.Vector3.TransformNormal(v.ToNumerics(), localToWorldMatrix));
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.FromNumerics(System.Numerics.Vector3.TransformNormal(v.ToNumerics(), worldToLocalMatrix));

    /// <summary>A local direction to world, rotation only.</summary>
    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;

    private M4 LocalMatrix() =>
        M4.CreateScale(_localScale.ToNumerics()) * M4.CreateFromQuaternion(_localRotation.ToNumerics()) *
        M4.CreateTranslation(_localPosition.ToNumerics());

    private M4 LocalInverse()
    {
        static float Inv(float s) => s == 0f ? 0f : 1f / s;
        return M4.CreateTranslation(-_localPosition.ToNumerics()) *
               M4.CreateFromQuaternion(System.Numerics.Quaternion.Conjugate(_localRotation.ToNumerics())) *
               M4.CreateScale(Inv(_localScale.x), Inv(_localScale.y), Inv(_localScale.z));
    }

    private void EnsureWorld()
    {
        if (!_worldDirty)
        {
            return;
        }
        if (parentInternal is null)
        {
            _world = LocalMatrix();
            _worldRotation = _localRotation;
        }
        else
        {
            _world = LocalMatrix() * parentInternal.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(parentInternal.rotation * _localRotation);
        }
        _worldStamp = ChangeStamp.Next();
        _worldDirty = false;
    }

    /// <summary>Marks this transform and every descendant for recomputing (a dirty node has only dirty descendants).</summary>
    private void MarkDirty()
    {
        if (_worldDirty && _inverseDirty)
        {
            return;
        }
        _worldDirty = true;
        _inverseDirty = true;
        foreach (Transform child in children)
        {
            child.MarkDirty();
        }
    }

    /// <summary>Sets the local values so that the world matrix becomes <paramref name="world"/> under the current parent.</summary>
    private void SetWorldMatrix(M4 world)
    {
        M4 local = parentInternal is null ? world : world * parentInternal.worldToLocalMatrix;
        Decompose(local, out _localPosition, out _localRotation, out _localScale);
        MarkDirty();
    }

    /// <summary>Splits an affine matrix into translation, rotation and scale; a mirroring matrix gets a negative x scale.</summary>
    internal static void Decompose(M4 m, out Vector3 translation, out Quaternion rotation, out Vector3 scale)
    {
        translation = new Vector3(m.M41, m.M42, m.M43);
        var r0 = new System.Numerics.Vector3(m.M11, m.M12, m.M13);
        var r1 = new System.Numerics.Vector3(m.M21, m.M22, m.M23);
        var r2 = new System.Numerics.Vector3(m.M31, m.M32, m.M33);
        float sx = r0.Length(), sy = r1.Length(), sz = r2.Length();
        float det = System.Numerics.Vector3.Dot(r0, System.Numerics.Vector3.Cross(r1, r2));
        if (det < 0f)
        {
            sx = -sx;
        }
        scale = new Vector3(sx, sy, sz);
        if (sx == 0f || sy == 0f || sz == 0f)
        {
            rotation = Quaternion.identity;
            return;
        }
        // Orthonormalise (removes any shear) before reading the rotation.
        System.Numerics.Vector3 a = r0 / sx;
        System.Numerics.Vector3 b = r1 - System.Numerics.Vector3.Dot(r1, a) * a;
        b = System.Numerics.Vector3.Normalize(b);
        System.Numerics.Vector3 c = System.Numerics.Vector3.Cross(a, b);
        var rm = new M4(a.X, a.Y, a.Z, 0f, b.X, b.Y, b.Z, 0f, c.X, c.Y, c.Z, 0f, 0f, 0f, 0f, 1f);
        rotation = Quaternion.Normalize(Quaternion.FromNumerics(System.Numerics.Quaternion.CreateFromRotationMatrix(rm)));
    }

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => ((IEnumerable<Transform>)children.ToArray()).GetEnumerator();

    /// <summary>Enumerates a snapshot of the children, so the loop may destroy or move them.</summary>
    public IEnumerator GetEnumerator() => children.ToArray().GetEnumerator();

    internal override Component CloneUnattached()
    {
        var copy = (Transform)base.CloneUnattached();
        copy.parentInternal = null;
        copy.children = new List<Transform>();
        copy._worldDirty = true;
        copy._inverseDirty = true;
        return copy;
    }

    /// <summary>Takes the place, values and children of the transform this one replaces.</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        parentInternal = old.parentInternal;
        if (parentInternal is not null)
        {
            parentInternal.children[parentInternal.children.IndexOf(old)] = this;
        }
        children = old.children;
        old.children = new List<Transform>();
        foreach (Transform child in children)
        {
            child.parentInternal = this;
        }
        _worldDirty = false;
        _inverseDirty = false;
        MarkDirtyForced();
    }

    private void MarkDirtyForced()
    {
        _worldDirty = false;
        _inverseDirty = false;
        MarkDirty();
    }
}
