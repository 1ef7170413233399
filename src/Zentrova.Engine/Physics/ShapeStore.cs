using System.Numerics;

namespace Zentrova.Engine.Physics;

internal enum ShapeKind : byte
{
    /// <summary>A convex polygon, wound counter-clockwise; two corners make a segment solid on both sides.</summary>
    Polygon,
    Circle,
}

/// <summary>One world-space shape. Polygons keep their corners in the store's vertex arrays.</summary>
internal struct Shape
{
    public ShapeKind Kind;
    public bool IsTrigger;
    public int LayerBit;
    public int FirstVertex;
    public int VertexCount;
    public Vector2 Center;
    public float Radius;
    public float MinX;
    public float MinY;
    public float MaxX;
    public float MaxY;
}

/// <summary>
/// The world-space shapes of every collider placed by its transform, rebuilt whenever one of them moves. For each
/// polygon edge i (from corner i to corner i + 1) it keeps the outward normal, the normal's offset (n · corner),
/// the unit direction and the length, so the sweep only does dot products.
/// </summary>
internal sealed class ShapeStore
{
    private const float MinimumEdge = 1e-6f;

    private Vector2[] _scratch = new Vector2[8];

    public Shape[] Shapes = new Shape[64];
    public Collider2D[] Owners = new Collider2D[64];
    public int Count;

    public Vector2[] Vertices = new Vector2[256];
    public Vector2[] Normals = new Vector2[256];
    public Vector2[] Directions = new Vector2[256];
    public float[] Offsets = new float[256];
    public float[] Lengths = new float[256];
    public int VertexCount;

    public void Clear()
    {
        Array.Clear(Owners, 0, Count);
        Count = 0;
        VertexCount = 0;
    }

    /// <summary>A reusable buffer for a collider's transformed corners.</summary>
    public Span<Vector2> Scratch(int length)
    {
        if (_scratch.Length < length)
        {
            _scratch = new Vector2[Math.Max(length, _scratch.Length * 2)];
        }
        return _scratch.AsSpan(0, length);
    }

    public void AddCircle(Collider2D owner, Vector2 center, float radius)
    {
        if (!(radius > 0f))
        {
            return;
        }
        ref var s = ref NewShape(owner, ShapeKind.Circle);
        s.Center = center;
        s.Radius = radius;
        s.MinX = center.X - radius;
        s.MinY = center.Y - radius;
        s.MaxX = center.X + radius;
        s.MaxY = center.Y + radius;
    }

    /// <summary>Adds a convex polygon in either winding, or a segment; degenerate ones (zero size) are left out.</summary>
    public void AddPolygon(Collider2D owner, ReadOnlySpan<Vector2> corners)
    {
        var n = corners.Length;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % n];
            if (Vector2.DistanceSquared(a, b) < MinimumEdge * MinimumEdge)
            {
                return;
            }
            area += a.X * b.Y - a.Y * b.X;
        }
        if (n > 2 && MathF.Abs(area) < MinimumEdge)
        {
            return;
        }
        var reversed = area < 0f;
        EnsureVertices(VertexCount + n);
        var first = VertexCount;
        for (var i = 0; i < n; i++)
        {
            Vertices[first + i] = corners[reversed ? n - 1 - i : i];
        }
        ref var s = ref NewShape(owner, ShapeKind.Polygon);
        s.FirstVertex = first;
        s.VertexCount = n;
        s.MinX = s.MinY = float.MaxValue;
        s.MaxX = s.MaxY = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            var a = Vertices[first + i];
            var edge = Vertices[first + (i + 1) % n] - a;
            var length = edge.Length();
            var direction = edge / length;
            var normal = new Vector2(direction.Y, -direction.X);
            Directions[first + i] = direction;
            Lengths[first + i] = length;
            Normals[first + i] = normal;
            Offsets[first + i] = Vector2.Dot(normal, a);
            s.MinX = MathF.Min(s.MinX, a.X);
            s.MinY = MathF.Min(s.MinY, a.Y);
            s.MaxX = MathF.Max(s.MaxX, a.X);
            s.MaxY = MathF.Max(s.MaxY, a.Y);
        }
        VertexCount += n;
    }

    private ref Shape NewShape(Collider2D owner, ShapeKind kind)
    {
        if (Count == Shapes.Length)
        {
            Array.Resize(ref Shapes, Count * 2);
            Array.Resize(ref Owners, Count * 2);
        }
        Owners[Count] = owner;
        ref var s = ref Shapes[Count++];
        s = default;
        s.Kind = kind;
        s.IsTrigger = owner.IsTrigger;
        s.LayerBit = 1 << owner.GameObject.Layer;
        return ref s;
    }

    private void EnsureVertices(int needed)
    {
        if (needed <= Vertices.Length)
        {
            return;
        }
        var size = Math.Max(needed, Vertices.Length * 2);
        Array.Resize(ref Vertices, size);
        Array.Resize(ref Normals, size);
        Array.Resize(ref Directions, size);
        Array.Resize(ref Offsets, size);
        Array.Resize(ref Lengths, size);
    }
}
