using System.Numerics;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Core;

/// <summary>
/// Position, rotation (degrees about z) and scale of a scene object relative to its parent, plus the
/// anchored-rectangle layout the UI uses. An object's local position is its anchor reference point inside
/// the parent's rectangle plus <see cref="AnchoredPosition"/>; objects with centred anchors (the default)
/// and parents without a rectangle simply have local position = anchored position.
/// </summary>
public sealed class Transform
{
    private Vector2 _anchoredPosition;
    private float _z;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    private static long s_changeCounter;
    private long _version;
    private long _ancestorStamp;
    private long _cachedStamp = -1;
    private Affine2 _cachedWorld;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent => GameObject.Parent?.Transform;

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { _anchoredPosition = value; Touch(); }
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; Touch(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; Touch(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; Touch(); }
    }

    /// <summary>Size beyond the anchors' span (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; Touch(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Touch(); }
    }

    /// <summary>Rotation about z in degrees.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; Touch(); }
    }

    /// <summary>Sets the anchored position and the local rotation as one change (one stamp handed down, not two):
    /// the physics moves and turns every spinning body each step.</summary>
    internal void Place(Vector2 anchoredPosition, float localRotation)
    {
        _anchoredPosition = anchoredPosition;
        _localRotation = localRotation;
        Touch();
    }

    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference() + _anchoredPosition;
            return new Vector3(p.X, p.Y, _z);
        }
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            _z = value.Z;
            Touch();
        }
    }

    /// <summary>Stretches the rectangle over the parent's, with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        Touch();
    }

    /// <summary>The rectangle's size in local units: the anchors' span of the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = Parent?.Size ?? Vector2.Zero;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
        set => SizeDelta = value - (Parent?.Size ?? Vector2.Zero) * (_anchorMax - _anchorMin);
    }

    /// <summary>The rectangle in this object's own local space (the pivot at the origin).</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Affine2 LocalMatrix => Affine2.FromTrs(
        new Vector2(LocalPosition.X, LocalPosition.Y), _localRotation, new Vector2(_localScale.X, _localScale.Y));

    /// <summary>Local space to world space.</summary>
    public Affine2 LocalToWorld
    {
        get
        {
            var stamp = Stamp;
            if (stamp != _cachedStamp)
            {
                var parent = Parent;
                _cachedWorld = parent is null ? LocalMatrix : parent.LocalToWorld.Then(LocalMatrix);
                _cachedStamp = stamp;
            }
            return _cachedWorld;
        }
    }

    public Affine2 WorldToLocal => LocalToWorld.Inverse();

    public Vector3 Position
    {
        get
        {
            var p = LocalToWorld.TransformPoint(Vector2.Zero);
            return new Vector3(p.X, p.Y, _z);
        }
        set
        {
            var local = Parent is null
                ? new Vector2(value.X, value.Y)
                : Parent.WorldToLocal.TransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local.X, local.Y, value.Z);
        }
    }

    public float Rotation => LocalToWorld.RotationDegrees;

    public Vector2 LossyScale => new(LocalToWorld.ScaleX, LocalToWorld.ScaleY);

    public int ChildCount => GameObject.Children.Count;

    public Transform GetChild(int index) => GameObject.Children[index].Transform;

    public int GetSiblingIndex() => GameObject.SiblingIndex;

    public void SetAsLastSibling() => GameObject.MoveInParent(int.MaxValue);

    public void SetAsFirstSibling() => GameObject.MoveInParent(0);

    public void SetSiblingIndex(int index) => GameObject.MoveInParent(index);

    public Transform? Find(string name) => GameObject.Children.FirstOrDefault(c => c.Name == name)?.Transform;

    public Vector2 TransformPoint(Vector2 local) => LocalToWorld.TransformPoint(local);

    public Vector2 InverseTransformPoint(Vector2 world) => WorldToLocal.TransformPoint(world);

    /// <summary>The newest change stamp of this transform and its ancestors; stamps only grow, so a cached world
    /// matrix is current exactly while the stamp is unchanged. The physics uses it to skip still objects.</summary>
    internal long Stamp => Math.Max(_version, _ancestorStamp);

    private Vector2 AnchorReference()
    {
        var parent = Parent;
        if (parent is null)
        {
            return Vector2.Zero;
        }
        // Point anchors at the parent's pivot sit on the pivot itself, whatever the parent's size: the common case of
        // every moving board object, which then needs no walk up the hierarchy for sizes.
        if (_anchorMin == _anchorMax && _anchorMin == parent._pivot)
        {
            return Vector2.Zero;
        }
        var rect = parent.LocalRect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return rect.Min + rect.Size * anchor;
    }

    /// <summary>This transform's own change stamp; right after a change it equals <see cref="Stamp"/>.</summary>
    internal long Version => _version;

    /// <summary>
    /// Stamps a change and hands the stamp down to every descendant, so reading a stamp never walks up the
    /// hierarchy: objects that move often (balls) have few descendants, those with many (the board) move seldom.
    /// </summary>
    internal void Touch()
    {
        // Stamps are compared across a hierarchy (a parent's newer stamp must be larger than a child's own), so the
        // counter must never repeat or step back, even with runtimes on several threads (the tests run so).
        _version = Interlocked.Increment(ref s_changeCounter);
        StampDescendants(_version);
    }

    /// <summary>The object moved to another parent: its ancestors' stamps are the new parent's.</summary>
    internal void Reparented()
    {
        _ancestorStamp = Parent?.Stamp ?? 0;
        Touch();
    }

    private void StampDescendants(long stamp)
    {
        var children = GameObject.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Transform;
            child._ancestorStamp = stamp;
            child.StampDescendants(stamp);
        }
    }
}
